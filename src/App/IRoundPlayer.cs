namespace App;

/// <summary>How the automatic player plays one game's round; <see cref="AutoVisit"/> calls it every frame of play, on the main thread.</summary>
internal interface IRoundPlayer
{
    /// <summary>One frame of the round.</summary>
    void Play();

    /// <summary>What the round went like, for the log line at its end ("3 wrong touches").</summary>
    string Summary { get; }
}
