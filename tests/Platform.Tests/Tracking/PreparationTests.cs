/*
 * Checks the set-up step that hands an image source's mirroring and rotation to a drawing layer.
 * Preparer exists to make that inherited static call reachable from the test; its overrides do the
 * least they can, as no run is ever started here.
 */
using System.Collections;
using Platform.Core;
using Platform.Tests.Core;
using Platform.Tracking;
using Platform.Ui;

namespace Platform.Tests.Tracking;

public sealed class PreparationTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Preparer : ImageSourceSolution<HolisticTrackingGraph>
    {
        public static void Prepare(NormalizedRectAnnotationController layer, ImageSource source, bool expected) =>
            SetupAnnotationController(layer, source, expected);

        protected override void OnStartRun() { }
        protected override void AddTextureFrameToInputStream(TextureFrame textureFrame) => textureFrame.Release();
        protected override IEnumerator WaitForNextValue() { yield break; }
    }

    /// <summary>
    /// The rows follow the exclusive or of the three flags: flipped alone or front-facing alone
    /// mirrors the layer, while both together cancel out (true, true, false gives false).
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, true)]
    public void ALayerIsMirroredWhenExactlyOneOfFlipFacingAndExpectationHolds(bool flipped, bool frontFacing, bool expected, bool mirrored)
    {
        var o = new SceneObject("Source");
        var source = o.AddComponent<TestImageSource>();
        source.FrontFacing = frontFacing;
        source.isHorizontallyFlipped = flipped;
        // A half turn differs from Rotation0, so the assertions can tell a copied rotation from a
        // plain one.
        source.Rotation = RotationAngle.Rotation180;
        var layer = NormalizedRectAnnotationController.Create(UiObject.CreateCanvas("Canvas", new(1280, 720)).SceneObject);

        Preparer.Prepare(layer, source, expected);

        Assert.Equal((mirrored, RotationAngle.Rotation180), (layer.IsMirrored, layer.RotationAngle));
        // The annotation below the layer must carry the same values, so setting the layer alone
        // would not pass.
        Assert.Equal((mirrored, RotationAngle.Rotation180), (layer.annotation!.IsMirrored, layer.annotation.RotationAngle));
    }
}
