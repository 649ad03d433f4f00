namespace Platform.Ui;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Digits, with a minus sign at the start.</summary>
    IntegerNumber,

    /// <summary>Digits, one decimal point and a minus sign at the start.</summary>
    DecimalNumber,

    /// <summary>Any text, shown as one asterisk per character.</summary>
    Password,
}
