/*
 * Gives the tracker an image source whose orientation a test sets through three plain fields, read
 * by the overriding properties at each access. It reports itself prepared and playing from the
 * beginning, so no call to Play is needed, and it has no texture of its own.
 */
using System.Collections;
using Platform.Camera;
using Platform.Tracking;

namespace Platform.Desktop.Tests.Tracking;

/// <summary>An image source that only tells how its picture is turned and flipped; the test hands the tracker its frames.</summary>
public sealed class OrientedSource : ImageSource
{
    public RotationAngle Rotation;
    public bool FrontFacing;
    public bool VerticallyFlipped;

    public override bool isVerticallyFlipped => VerticallyFlipped;
    public override bool isFrontFacing => FrontFacing;
    public override RotationAngle rotation => Rotation;
    public override string? sourceName => "oriented test source";
    public override string[] sourceCandidateNames => [sourceName!];
    public override ResolutionStruct[]? availableResolutions => null;
    public override bool isPrepared => true;
    public override bool isPlaying => true;

    public override void SelectSource(int sourceId)
    {
    }

    public override IEnumerator Play()
    {
        // Makes the method an iterator that finishes on its first step, so a routine waiting on it
        // goes straight on.
        yield break;
    }

    public override IEnumerator Resume()
    {
        yield break;
    }

    public override void Pause()
    {
    }

    public override void Stop()
    {
    }

    public override LiveCameraPicture? GetCurrentTexture() => null;
}
