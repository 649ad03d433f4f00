using System.Numerics;
using Platform.Desktop.Tests.Camera;
using Platform.Desktop.Tracking;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>Whether the landmark models, the test photos and ffmpeg are on this machine, and where.</summary>
internal static class TrackingPrerequisites
{
    /// <summary>Debian's opencv-doc photo of a football player, full-length, facing the camera.</summary>
    public const string PlayerPhoto = "/usr/share/doc/opencv-doc/examples/data/messi5.jpg";

    /// <summary>The player photo's size in pixels.</summary>
    public static readonly (int Width, int Height) PlayerPhotoSize = (548, 342);

    /// <summary>
    /// Where the player is on his photo, in pixels: outstretched arms, the leg he kicks with and both feet;
    /// his right foot touches the photo's bottom edge, so its tip may lie just beyond it.
    /// </summary>
    public static readonly (Vector2 Min, Vector2 Max) PlayerArea = (new(60, 50), new(470, 360));

    /// <summary>A photo of the same package with nobody on it.</summary>
    public const string EmptyPhoto = "/usr/share/doc/opencv-doc/examples/data/fruits.jpg";

    private static readonly Lazy<string?> ModelsMissing = new(() =>
    {
        var folder = PoseModelFiles.DefaultFolder;
        foreach (var complexity in Enum.GetValues<ModelComplexity>())
        {
            var name = PoseModelFiles.FileName(complexity);
            var path = Path.Combine(folder, name);
            if (!File.Exists(path) || PoseModelFiles.ExpectedChecksum(name) is { } sum && PoseModelFiles.Checksum(path) != sum)
                return $"The body landmark model {path} is missing or damaged; run tools/{PoseModelFiles.ScriptName} (needs npm).";
        }
        return null;
    });

    private static readonly Lazy<string?> HandModelsMissing = new(() =>
    {
        foreach (var complexity in Enum.GetValues<HandModelComplexity>())
        {
            var name = HandModelFiles.FileName(complexity);
            var path = HandModelPath(complexity);
            if (!File.Exists(path) || HandModelFiles.ExpectedChecksum(name) is { } sum && PoseModelFiles.Checksum(path) != sum)
                return $"The hand landmark model {path} is missing or damaged; run tools/{HandModelFiles.ScriptName} (needs npm).";
        }
        return null;
    });

    /// <summary>Why a test with <paramref name="needs"/> cannot run here, or null when it can.</summary>
    public static string? MissingReason(TrackingNeeds needs)
    {
        if (ModelsMissing.Value is { } models) return models;
        if (needs.HasFlag(TrackingNeeds.HandModels) && HandModelsMissing.Value is { } hands) return hands;
        if (needs.HasFlag(TrackingNeeds.Photos) && !(File.Exists(PlayerPhoto) && File.Exists(EmptyPhoto)))
            return $"{PlayerPhoto} or {EmptyPhoto} is missing; install Debian's opencv-doc.";
        if (needs.HasFlag(TrackingNeeds.Ffmpeg)) return Ffmpeg.MissingReason;
        return null;
    }

    /// <summary>Path of the hand model for <paramref name="complexity"/>, without fetching.</summary>
    public static string HandModelPath(HandModelComplexity complexity) =>
        Path.Combine(HandModelFiles.DefaultFolder, HandModelFiles.FileName(complexity));

    /// <summary>Path of the model for <paramref name="complexity"/>, without fetching.</summary>
    public static string ModelPath(ModelComplexity complexity) =>
        Path.Combine(PoseModelFiles.DefaultFolder, PoseModelFiles.FileName(complexity));
}
