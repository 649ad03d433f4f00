using System.Globalization;
using Platform.Camera;
using Platform.Core;

namespace Platform.Desktop.Camera;

/// <summary>
/// Puts the camera the user chose into the platform's camera list. Only the chosen source is added, so
/// the list is [virtual, chosen] and a camera source that takes the second entry gets the chosen one.
/// Call once at start-up, on the main thread.
/// </summary>
public static class DesktopCameras
{
    /// <summary>What the choice may be; also the text of the error line for anything else.</summary>
    public const string Choices = "\"webcam\", \"webcam:N\" (for /dev/videoN), \"file:<path>\" or \"virtual\"";

    /// <summary>
    /// Adds the provider <paramref name="choice"/> names to <see cref="CameraDevices"/> and returns the
    /// camera it lists (the first webcam for "webcam"). Returns null when the virtual camera is to be
    /// used: for "virtual" or no choice, after <see cref="WebcamProvider.NoWebcamMessage"/> when no webcam
    /// is found, and after an error line for a choice it does not understand or a video file it cannot
    /// play (missing, not a video, no picture, too small; see <see cref="VideoFileProvider.Problem"/>).
    /// </summary>
    public static CameraDevice? Register(string? choice)
    {
        var (provider, device) = Choose(choice);
        if (provider is not null) CameraDevices.AddProvider(provider);
        return device;
    }

    /// <summary>The provider for <paramref name="choice"/> and the camera to open, without adding the provider.</summary>
    internal static (ICameraProvider? Provider, CameraDevice? Device) Choose(string? choice)
    {
        choice = choice?.Trim();
        if (string.IsNullOrEmpty(choice) || choice.Equals("virtual", StringComparison.OrdinalIgnoreCase)) return (null, null);

        if (choice.StartsWith(VideoFileProvider.Prefix, StringComparison.Ordinal) && choice.Length > VideoFileProvider.Prefix.Length)
        {
            var path = choice[VideoFileProvider.Prefix.Length..];
            if (VideoFileProvider.Problem(path) is { } problem)
            {
                Log.Error($"The camera \"{choice}\" cannot be used: {problem}");
                return (null, null);
            }
            var files = new VideoFileProvider();
            return (files, files.Add(path));
        }

        if (TryParseWebcam(choice, out var index))
        {
            // Added even when empty: a webcam plugged in later shows up at the next listing.
            var webcams = new WebcamProvider(onlyIndex: index);
            return (webcams, webcams.ReportWhenNone() ? null : webcams.Devices[0]);
        }

        Log.Error($"Unknown camera \"{choice}\"; use {Choices}. Using the virtual camera.");
        return (null, null);
    }

    /// <summary>Whether <paramref name="choice"/> has one of the forms of <see cref="Choices"/>; nothing is opened.</summary>
    public static bool IsChoice(string choice)
    {
        choice = choice.Trim();
        return choice.Equals("virtual", StringComparison.OrdinalIgnoreCase) || TryParseWebcam(choice, out _) ||
               (choice.StartsWith(VideoFileProvider.Prefix, StringComparison.Ordinal) && choice.Length > VideoFileProvider.Prefix.Length);
    }

    /// <summary>"webcam" (any: null) or "webcam:N".</summary>
    private static bool TryParseWebcam(string choice, out int? index)
    {
        index = null;
        const string word = "webcam";
        if (choice.Equals(word, StringComparison.OrdinalIgnoreCase)) return true;
        if (!choice.StartsWith(word + ":", StringComparison.OrdinalIgnoreCase)) return false;
        if (!int.TryParse(choice.AsSpan(word.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return false;
        index = n;
        return true;
    }
}
