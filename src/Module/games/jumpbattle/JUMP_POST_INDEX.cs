namespace TrelvoApp;

/// <summary>A lane of the jumping battle: its spawn point and its pad have this index. The names appear in the log.</summary>
public enum JUMP_POST_INDEX
{
    First = 0,
    Second = 1,
    Third = 2,
    Fourth = 3,
}
