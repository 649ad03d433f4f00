/*
 * Checks how a canvas relates its own units to surface pixels and to the world: the scale chosen
 * by its scaler, its size as an overlay, and the mapping of points in both directions. The fixture
 * supplies a canvas on a surface of 1000 by 2000 pixels, and the expected numbers follow from that
 * size. Canvas coordinates run upwards while surface coordinates run downwards, so expected
 * surface points are either turned by the fixture's helper or written out already turned.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class CanvasTests : IDisposable
{
    private readonly UiFixture _ui = new(width: 1000, height: 2000);

    /// <summary>
    /// The ratios are blended as powers of two. For 1080 × 960 they are 1 and 0.5, with logarithms
    /// 0 and -1; a match of 0.5 gives 2^-0.5 = 0.7071. For 2160 × 960 they are 2 and 0.5, which
    /// cancel to 1. A match outside 0 to 1 is clamped, so 7 acts as 1 and -3 as 0.
    /// </summary>
    [Theory]
    // reference 1080 × 1920 against surfaces; match 0 follows the width, 1 the height, between blends on a log scale
    [InlineData(540f, 960f, 0f, 0.5f)]
    [InlineData(1080f, 960f, 0f, 1f)]
    [InlineData(1080f, 960f, 1f, 0.5f)]
    [InlineData(1080f, 960f, 0.5f, 0.70710677f)]
    [InlineData(1080f, 960f, 7f, 0.5f)]
    [InlineData(1080f, 960f, -3f, 1f)]
    [InlineData(2160f, 960f, 0.5f, 1f)]
    public void Scaler_blends_width_and_height_by_the_match_value(float width, float height, float match, float expected)
    {
        var scaler = _ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ComputeScale(new Vector2(width, height)), 4);
    }

    [Fact]
    public void An_overlay_canvas_spans_the_surface_in_scaled_units()
    {
        var scaler = _ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        // Both ratios are 2 (1000/500 and 2000/1000), so the result does not depend on the match
        // value.
        scaler.ReferenceResolution = new Vector2(500, 1000);
        _ui.Draw();

        var rect = _ui.Canvas.RectTransform!;
        Assert.Equal(2f, _ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(500, 1000), rect.Size);
        // World corners are in pixels, unlike the size: corner 0 is the lower left and corner 2
        // the upper right.
        Assert.Equal(new Vector3(0, 0, 0), rect.GetWorldCorners()[0]);
        Assert.Equal(new Vector3(1000, 2000, 0), rect.GetWorldCorners()[2]);
    }

    [Fact]
    public void A_surface_point_maps_to_a_local_point_of_an_overlay_rectangle()
    {
        var box = _ui.Box("Box", _ui.Canvas.SceneObject, 100, 200, 50, 50).Rect();

        // The point lies 10 right of and 30 above the box's lower left corner, which is where its
        // local origin is.
        Assert.True(_ui.Canvas.ScreenPointToLocalPointInRectangle(box, _ui.Surface(110, 230), out var local));
        Assert.Equal(new Vector2(10, 30), local);
        Assert.Equal(_ui.Surface(100, 200), _ui.Canvas.WorldToScreenPoint(box.Position));
    }

    public enum CameraCase { FacingTheCanvas, WithoutCamera, SeeingTheCanvasEdgeOn, CanvasBehindTheCamera }

    [Theory]
    [InlineData(CameraCase.FacingTheCanvas, true)]
    [InlineData(CameraCase.WithoutCamera, false)]
    [InlineData(CameraCase.SeeingTheCanvasEdgeOn, false)]
    [InlineData(CameraCase.CanvasBehindTheCamera, false)]
    public void A_world_space_canvas_converts_points_only_when_its_camera_sees_its_plane(CameraCase setup, bool converts)
    {
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<ViewCamera>();
        camera.Orthographic = false;
        // The camera looks along +Z, so from here it faces a canvas at the world origin.
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var canvas = _ui.NewCanvas("World");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = setup == CameraCase.WithoutCamera ? null : camera;
        var rect = canvas.RectTransform!;
        rect.Position = Vector3.Zero;
        rect.SizeDelta = new Vector2(4, 4);
        // Turned by 90 degrees, the plane runs parallel to the view ray, so there is no single
        // point where they meet.
        if (setup == CameraCase.SeeingTheCanvasEdgeOn) rect.LocalEulerAngles = new Vector3(0, 90, 0);
        if (setup == CameraCase.CanvasBehindTheCamera) rect.Position = new Vector3(0, 0, -20);

        // The middle of the surface, whose ray runs straight through the centre of the rectangle,
        // so the local point should be near zero.
        var found = canvas.ScreenPointToLocalPointInRectangle(rect, new Vector2(500, 1000), out var local);

        Assert.Equal(converts, found);
        if (converts) Assert.True(local.Length() < 1e-3f);
    }

    [Fact]
    public void An_orthographic_camera_maps_world_units_to_pixels_by_its_size()
    {
        var camera = new SceneObject("Camera").AddComponent<ViewCamera>();
        camera.OrthographicSize = 10;

        // Half the surface height (1000 px) is 10 world units; y turns downwards on the surface.
        Assert.Equal(new Vector3(600, 900, 0), camera.WorldToSurfacePoint(new Vector3(1, 1, 0)));
        // The reverse of the mapping above: the same pixel gives back the world point as the ray's
        // origin. Orthographic rays share the view direction.
        var (origin, direction) = camera.SurfacePointToRay(new Vector2(600, 900));
        Assert.Equal(new Vector3(1, 1, 0), origin);
        Assert.Equal(Vector3.UnitZ, direction);
    }

    public void Dispose() => _ui.Dispose();
}
