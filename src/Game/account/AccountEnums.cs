namespace KVAR.Account;

/// <summary>How an account signed in; the lower-case name is the provider name sent to the service.</summary>
public enum AuthenticationType
{
    Nimbo = 0,
    Facebook = 1,
    GooglePlay = 2,
    Steam = 3,
    Google = 4,
    Discord = 5,
    EpicGames = 6,
    PlayFab = 7,
}

/// <summary>Which user value a request form's <c>hash</c> is made of.</summary>
public enum FormHashParm
{
    ID = 0,
    Name = 1,
    None = 2,
}

/// <summary>What a ban is bound to. The values are stored and sent.</summary>
public enum NimboBanMethod
{
    IP = 0,
    DeviceID = 1,
    Both = 2,
}

/// <summary>The coin operation of a wallet update; the number is sent.</summary>
public enum NimboCoinsOp
{
    Add = 1,
    Deduct = 2,
}

/// <summary>What the remember-me option keeps between runs.</summary>
public enum RememberMeBehave
{
    RememberUserName = 0,
    RememberSession = 1,
    NoRemember = 2,
}
