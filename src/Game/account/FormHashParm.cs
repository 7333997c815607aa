namespace KVAR.Nimbo;

/// <summary>Which user value a request form's <c>hash</c> is made of.</summary>
public enum FormHashParm
{
    ID = 0,
    Name = 1,
    None = 2,
}
