/*
 * Checks that VirtualRoomRenderer's repainting of a texture it has painted before ends in exactly
 * the same pixels as a first painting. A reused renderer draws into one texture, a new renderer
 * draws the same pose into an empty buffer, and the two are compared byte for byte.
 */
using Platform.Camera;
using Platform.Graphics;
using Platform.Simulation;

namespace Platform.Tests.Simulation;

public class VirtualRoomRendererTests
{
    private const int Width = 320, Height = 180;

    /// <summary>The standing player's landmarks moved across the picture, then gone, then back.</summary>
    private static IReadOnlyList<Landmark>[] Poses()
    {
        var standing = new SimulatedPlayer().CurrentLandmarks();
        IReadOnlyList<Landmark> Moved(float dx, float dy) => standing.Select(l => l with { X = l.X + dx, Y = l.Y + dy }).ToArray();
        // The empty list removes the player, so the old figure must be erased; the repeated pose
        // covers a frame where nothing moves.
        return [Moved(0, 0), Moved(0.2f, 0), Moved(-0.3f, 0.1f), [], Moved(0.1f, -0.2f), Moved(0.1f, -0.2f), Moved(0.45f, 0.3f)];
    }

    [Fact]
    public void Painting_frame_after_frame_into_one_texture_gives_the_pictures_painted_afresh()
    {
        var camera = new RoomCamera { Aspect = (float)Width / Height };
        var incremental = new VirtualRoomRenderer();
        var texture = new Texture(Width, Height);
        foreach (var (pose, i) in Poses().Select((p, i) => (p, i)))
        {
            var version = texture.Version;
            incremental.Render(texture, pose, camera);

            // Four bytes a pixel, 230,400 in all.
            var fresh = new byte[Width * Height * 4];
            new VirtualRoomRenderer().Render(fresh, Width, Height, pose, camera);
            Assert.True(fresh.AsSpan().SequenceEqual(texture.Pixels), $"frame {i} differs from the same pose painted afresh");
            // The version must change on each frame, even when the pose is the same as before.
            Assert.NotEqual(version, texture.Version);
        }
    }

    [Fact]
    public void A_texture_changed_by_someone_else_is_painted_whole_again()
    {
        var camera = new RoomCamera { Aspect = (float)Width / Height };
        var renderer = new VirtualRoomRenderer();
        var texture = new Texture(Width, Height);
        var pose = Poses()[0];
        renderer.Render(texture, pose, camera);

        // Spoils what the renderer painted; MarkChanged then makes that visible to it through the
        // texture. Repainting only around the figure would leave the sevens elsewhere.
        Array.Fill(texture.Pixels, (byte)7);
        texture.MarkChanged();
        renderer.Render(texture, pose, camera);

        var fresh = new byte[Width * Height * 4];
        new VirtualRoomRenderer().Render(fresh, Width, Height, pose, camera);
        Assert.True(fresh.AsSpan().SequenceEqual(texture.Pixels));
    }
}
