using System.Diagnostics;
using System.Numerics;
using Platform.Camera;
using Platform.Desktop.Camera;

namespace App.Tests.Tracking;

/// <summary>
/// Debian's opencv-doc photo of a football player as a 30 fps clip that the file camera loops, made with
/// ffmpeg in a folder of the caller's. The photo crops him low in the frame, so grey room is added below it
/// (the picture is 1.4 times the photo's height) to bring him into the range the position check wants.
/// </summary>
internal static class PlayerClip
{
    public const string Photo = "/usr/share/doc/opencv-doc/examples/data/messi5.jpg";

    /// <summary>The photo's size, and the padded picture's height, in photo pixels.</summary>
    public static readonly Vector2 PhotoSize = new(548, 342);
    public const float PictureHeight = 478;

    /// <summary>Where the player is in the photo, in photo pixels: outstretched arms, the kicking leg and both feet.</summary>
    public static readonly (Vector2 Min, Vector2 Max) PlayerArea = (new(60, 50), new(470, 360));

    /// <summary>Makes the clip in <paramref name="folder"/> and returns its path.</summary>
    public static string Make(string folder)
    {
        var clip = Path.Combine(folder, "player.mp4");
        using var ffmpeg = Process.Start(new ProcessStartInfo("ffmpeg")
        {
            ArgumentList = { "-loglevel", "error", "-y", "-loop", "1", "-i", Photo, "-t", "2", "-r", "30",
                             "-vf", "pad=iw:trunc(ih*1.4/2)*2:0:0:gray,scale=640:-2,format=yuv420p", clip },
            UseShellExecute = false,
        })!;
        ffmpeg.WaitForExit();
        Assert.Equal(0, ffmpeg.ExitCode);
        return clip;
    }

    /// <summary>Lists <paramref name="clip"/> as the process's one camera besides the virtual one, until disposed.</summary>
    public static IDisposable UseAsCamera(string clip)
    {
        var files = new VideoFileProvider();
        files.Add(clip);
        CameraDevices.AddProvider(files);
        return new Listed(files);
    }

    private sealed class Listed(ICameraProvider provider) : IDisposable
    {
        public void Dispose() => CameraDevices.RemoveProvider(provider);
    }

    /// <summary>A point of the clip's picture (fractions, y down) in photo pixels.</summary>
    public static Vector2 InPhoto(Vector2 picture) => new(picture.X * PhotoSize.X, picture.Y * PictureHeight);
}
