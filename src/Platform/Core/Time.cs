namespace Platform.Core;

/// <summary>The running engine's clock as module code reads it. Values change once per frame.</summary>
public static class Time
{
    /// <summary>Seconds the current frame advanced game time by.</summary>
    public static float DeltaTime => (float)Engine.Running.DeltaTime;

    /// <summary>Game seconds since the engine started.</summary>
    public static float Total => (float)Engine.Running.TotalTime;

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public static float TimeSinceSceneLoad => (float)(Engine.Running.TotalTime - Engine.Running.SceneLoadTime);

    /// <summary>Number of frames begun since the engine started.</summary>
    public static long FrameCount => Engine.Running.FrameCount;
}
