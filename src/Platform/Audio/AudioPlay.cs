namespace Platform.Audio;

/// <summary>One voice started on the headless backend: what played, how loud, and when (game seconds).</summary>
public sealed record AudioPlay(int Voice, AudioClip Clip, float Volume, bool Loop, bool OneShot, double Time);
