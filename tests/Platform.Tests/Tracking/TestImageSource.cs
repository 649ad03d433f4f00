/*
 * Gives tests an image source backed by the virtual camera, with public fields for the traits a
 * real device would fix. Play opens a picture and waits for real frames, Pause and Resume act on
 * that same picture, and Stop drops it.
 */
using System.Collections;
using Platform.Camera;
using Platform.Core;
using Platform.Tracking;

namespace Platform.Tests.Tracking;

/// <summary>An image source over the virtual camera whose facing, rotation and flip the test chooses.</summary>
public sealed class TestImageSource : ImageSource
{
    /// <summary>
    /// Null before Play and after Stop. Size, isPrepared, isPlaying and the current texture are all
    /// derived from it, so no separate state has to be kept in step.
    /// </summary>
    private LiveCameraPicture? _picture;

    /// <summary>
    /// The properties read these fields on each call, so a test should set them before the run
    /// starts, when the layers and the tracker take them over.
    /// </summary>
    public bool FrontFacing = true;
    public RotationAngle Rotation = RotationAngle.Rotation0;
    public bool VerticallyFlipped;
    public bool FailToPlay;

    public TestImageSource() => resolution = new ResolutionStruct(320, 180, 30);

    public override int textureWidth => _picture?.Width ?? 0;
    public override int textureHeight => _picture?.Height ?? 0;
    public override bool isVerticallyFlipped => VerticallyFlipped;
    public override bool isFrontFacing => FrontFacing;
    public override RotationAngle rotation => Rotation;
    public override string? sourceName => VirtualCamera.DeviceName;
    public override string[] sourceCandidateNames => [VirtualCamera.DeviceName];
    public override ResolutionStruct[]? availableResolutions => [resolution];
    public override bool isPrepared => _picture is not null;
    public override bool isPlaying => _picture is { IsPlaying: true };

    public override void SelectSource(int sourceId)
    {
    }

    public override IEnumerator Play()
    {
        // Play is an iterator, so this is thrown when the routine takes its first step and not
        // when Play is called.
        if (FailToPlay) throw new InvalidOperationException("Not permitted to access cameras");
        // Ends an earlier picture first, so playing again does not leave two running.
        Stop();
        _picture = new LiveCameraPicture(VirtualCamera.DeviceName, resolution.width, resolution.height, (int)resolution.frameRate);
        _picture.Play();
        // Until the first real picture arrives the width is that of a placeholder; callers that
        // size their textures from it have to wait for the true one.
        yield return Wait.Until(() => _picture.Width > LiveCameraPicture.PlaceholderSize);
    }

    public override IEnumerator Resume()
    {
        _picture?.Play();
        yield break;
    }

    public override void Pause() => _picture?.Pause();

    public override void Stop()
    {
        _picture?.Stop();
        _picture = null;
    }

    public override LiveCameraPicture? GetCurrentTexture() => _picture;
}
