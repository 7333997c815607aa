namespace KVAR.Results;

/// <summary>One counter of the match summary.</summary>
public class StatPropertie
{
    public string Key = string.Empty;
    public int Value;
}
