namespace Platform.Core;

/// <summary>What the frame loop does with an error raised in a frame (a hook, a call, a routine, a system, or the frame itself).</summary>
public enum FrameErrorPolicy
{
    /// <summary>The error is logged with its stack trace and the loop goes on: the program's own runs.</summary>
    LogAndContinue,

    /// <summary>The error is logged and kept; the call that ran the frame throws it afterwards: tests.</summary>
    Fail,
}
