namespace TrelvoApp;

/// <summary>The movement a shape asks for; it selects which body landmarks are tested against the shape.</summary>
public enum SHAPETYPE
{
    /// <summary>Either ankle (27, 28) inside; matched at once.</summary>
    JUMP = 0,

    /// <summary>Two of nose and elbows (0, 13, 14) inside, held for the hold time.</summary>
    SQUAD = 1,

    /// <summary>The nose (0) inside, held for the hold time.</summary>
    PUSH_UP = 2,
}
