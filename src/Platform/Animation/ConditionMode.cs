namespace Platform.Animation;

/// <summary>How a transition's condition compares a parameter.</summary>
public enum ConditionMode
{
    /// <summary>Integer equals the threshold.</summary>
    Equals,

    /// <summary>Integer differs from the threshold.</summary>
    NotEqual,

    /// <summary>Integer above the threshold.</summary>
    Greater,

    /// <summary>Integer below the threshold.</summary>
    Less,

    /// <summary>Boolean is true.</summary>
    True,

    /// <summary>Boolean is false.</summary>
    False,
}
