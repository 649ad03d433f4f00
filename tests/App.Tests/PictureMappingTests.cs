/*
 * Checks that the mapping taken from a PictureSpace gives the same results as the space itself, in
 * both directions, for a screen that is rotated, mirrored, scaled and off centre.
 */
using System.Numerics;
using Platform.Core;
using Platform.Ui;

namespace App.Tests;

public class PictureMappingTests
{
    [Fact]
    public void A_plans_mapping_converts_every_point_exactly_as_the_picture_space_does()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Only", () => { });
        using var host = new HeadlessHost(scenes).Start();
        var canvas = UiObject.CreateCanvas("Canvas", new Vector2(1080, 1920));
        var screen = UiObject.Create("Screen", canvas.SceneObject, new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(1280, 720), new Vector2(30, -12)).Rect();
        // A turned, mirrored and scaled screen, as a camera source may ask for.
        screen.LocalEulerAngles = new Vector3(0, 0, 90);
        screen.LocalScale = new Vector3(-1.7f, 1.7f, 1);
        host.RunFrames(1);

        var space = new PictureSpace(screen.SceneObject.AddComponent<Platform.Tracking.Screen>(), canvas);
        var map = space.Mapping();
        // A fixed seed gives the same points on every run, so a failure can be repeated.
        var random = new Random(5);
        for (var i = 0; i < 200; i++)
        {
            // Picture coordinates run from -0.2 to 1.2, so points outside the picture are compared
            // too.
            var picture = new Vector2(random.NextSingle() * 1.4f - 0.2f, random.NextSingle() * 1.4f - 0.2f);
            var units = new Vector2(random.NextSingle() * 1200 - 600, random.NextSingle() * 2000 - 1000);
            // Compared without tolerance: both sides must agree to the last bit of rounding.
            Assert.Equal(space.ToCanvas(picture), map.ToCanvas(picture));
            Assert.Equal(space.FromCanvas(units), map.FromCanvas(units));
        }
    }
}
