namespace Engine.UI;

public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with an optional leading minus.</summary>
    IntegerNumber,

    /// <summary>Digits, one decimal point (a comma counts as one), an optional leading minus.</summary>
    DecimalNumber,

    /// <summary>Letters, digits and the characters an e-mail address allows; one '@', no two dots in a row.</summary>
    EmailAddress,

    /// <summary>Any printable character, shown masked; never copied out.</summary>
    Password,
}
