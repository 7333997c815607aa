namespace KVAR.Nimbo;

/// <summary>What the remember-me option keeps between runs.</summary>
public enum RememberMeBehave
{
    RememberUserName = 0,
    RememberSession = 1,
    NoRemember = 2,
}
