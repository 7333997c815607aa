namespace Engine.UI;

/// <summary>What a text input accepts, and whether it hides what is typed.</summary>
public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Any printable character, shown as mask characters and never copied out.</summary>
    Password,

    /// <summary>Digits with an optional leading minus.</summary>
    Integer,

    /// <summary>Digits with an optional leading minus and one decimal point.</summary>
    Decimal,

    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,

    /// <summary>Letters, digits, one '@' and the other characters an e-mail address may hold; no two dots in a row.</summary>
    Email,

    /// <summary>Letters, single spaces and apostrophes; each word starts upper-case.</summary>
    Name,
}
