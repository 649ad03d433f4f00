namespace Platform.Core;

/// <summary>
/// What a routine may yield: <c>null</c> or <see cref="NextFrame"/> resumes next frame; <see cref="Seconds"/>
/// after that much game time; <see cref="EndOfFrame"/> after the frame is drawn; <see cref="Until"/> and
/// <see cref="While"/> once the condition allows; an <see cref="System.Collections.IEnumerator"/> runs as a
/// nested routine to its end; a <see cref="Routine"/> waits for that routine.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    public static readonly Wait? NextFrame = null;
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, whenTrue: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, whenTrue: false);

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool whenTrue) : Wait
    {
        public bool IsSatisfied() => condition() == whenTrue;
    }
}
