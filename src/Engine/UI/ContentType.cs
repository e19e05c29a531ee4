namespace Engine.UI;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum ContentType
{
    Standard = 0,
    Autocorrected = 1,

    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber = 2,

    /// <summary>Digits and one decimal point, with a minus sign only in front.</summary>
    DecimalNumber = 3,

    /// <summary>Letters and digits.</summary>
    Alphanumeric = 4,

    /// <summary>Letters, spaces, hyphens and apostrophes; each word starts with a capital.</summary>
    Name = 5,

    EmailAddress = 6,

    /// <summary>Anything, shown as asterisks.</summary>
    Password = 7,

    /// <summary>Digits, shown as asterisks.</summary>
    Pin = 8,

    /// <summary>Anything the character validation of <see cref="InputField.OnValidateInput"/> lets through.</summary>
    Custom = 9,
}
