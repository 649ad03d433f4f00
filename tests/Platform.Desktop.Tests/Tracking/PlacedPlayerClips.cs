using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Platform.Desktop.Tests.Camera;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>Where on the picture a placed player stands: in the middle, or near one of its sides.</summary>
public enum Placement
{
    Centre,
    Left,
    Right,
    Top,
    Bottom,
}

/// <summary>
/// 1280x720 clips of an empty black picture into which, after <see cref="EmptyFrames"/>, the player photo
/// scaled to a share of the picture's height comes for a second, made with ffmpeg on first use in a
/// temporary folder that goes when the test class is done. <see cref="Area"/> says where the player is.
/// </summary>
public sealed class PlacedPlayerClips : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int Rate = 30;

    /// <summary>Frames before the player comes: the tracker searches an empty picture, so its search is under way when he does.</summary>
    public const int EmptyFrames = 7;

    public const int Frames = EmptyFrames + Rate;

    // How far from its side of the picture a player placed near it stands: a fortieth of the picture.
    private const int MarginX = Width / 40;
    private const int MarginY = Height / 40;

    private readonly ConcurrentDictionary<(float Share, Placement Placement), string> _clips = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("placed-player-").FullName;

    /// <summary>The clip of the player photo at <paramref name="share"/> of the picture's height, placed at <paramref name="placement"/>.</summary>
    public string Clip(float share, Placement placement) => _clips.GetOrAdd((share, placement), key =>
    {
        var (x, y, w, h) = PhotoRectangle(key.Share, key.Placement);
        var path = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"player-{key.Share}-{key.Placement}.mp4"));
        Ffmpeg.Run("-f", "lavfi", "-i", $"color=c=black:s={Width}x{Height}:r={Rate}",
            "-loop", "1", "-framerate", Rate.ToString(CultureInfo.InvariantCulture), "-i", TrackingPrerequisites.PlayerPhoto,
            "-filter_complex", $"[1:v]scale={w}:{h}:flags=area[p];[0:v][p]overlay={x}:{y}:enable='gte(n,{EmptyFrames})':format=rgb,format=yuv420p",
            "-frames:v", Frames.ToString(CultureInfo.InvariantCulture), "-c:v", "libx264", "-crf", "12", path);
        return path;
    });

    /// <summary>Where the player is on the pictures of that clip, in pixels.</summary>
    public static (Vector2 Min, Vector2 Max) Area(float share, Placement placement)
    {
        var (x, y, w, _) = PhotoRectangle(share, placement);
        var scale = (float)w / TrackingPrerequisites.PlayerPhotoSize.Width;
        var (min, max) = TrackingPrerequisites.PlayerArea;
        return (new Vector2(x, y) + min * scale, new Vector2(x, y) + max * scale);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The scaled photo's place on the picture: left, top, width and height, all even for the encoder.</summary>
    private static (int X, int Y, int Width, int Height) PhotoRectangle(float share, Placement placement)
    {
        var (photoWidth, photoHeight) = TrackingPrerequisites.PlayerPhotoSize;
        var h = 2 * (int)MathF.Round(share * Height / 2);
        var w = 2 * (int)MathF.Round(h * photoWidth / (2f * photoHeight));
        var (centreX, centreY) = (2 * ((Width - w) / 4), 2 * ((Height - h) / 4));
        return placement switch
        {
            Placement.Left => (MarginX, centreY, w, h),
            Placement.Right => (Width - MarginX - w, centreY, w, h),
            Placement.Top => (centreX, Math.Min(MarginY, Height - h), w, h),
            Placement.Bottom => (centreX, Math.Max(Height - MarginY - h, 0), w, h),
            _ => (centreX, centreY, w, h),
        };
    }
}
