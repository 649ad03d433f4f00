/*
 * Checks the mask that SimulatedBody.Mask computes against a slow reference built here. The theory
 * draws 40 seeded random poses for each aspect ratio and requires both float arrays to match
 * exactly, with no tolerance. EveryPartAtEveryCell measures each cell against each body part,
 * using Segment for torso and limbs, so its grid size, part radii and edge width must stay in step
 * with the simulation.
 */
using System.Numerics;
using Platform.Simulation;
using Platform.Tracking;
using L = Platform.Simulation.BodyLandmark;

namespace Platform.Tests.Tracking;

public class SimulatedMaskTests
{
    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(9f / 16f)]
    [InlineData(1f)]
    public void The_mask_worked_out_part_by_part_near_each_part_equals_every_part_asked_at_every_cell(float aspect)
    {
        var random = new Random(7);
        for (var pose = 0; pose < 40; pose++)
        {
            // Bodies of every size, some reaching out of the picture, some squeezed to a point.
            var centre = new Vector2(random.NextSingle() * 1.4f - 0.2f, random.NextSingle() * 1.4f - 0.2f);
            var spread = pose % 10 == 0 ? 0f : random.NextSingle() * 0.6f;
            var input = new NormalizedLandmark[Landmark.Count];
            for (var i = 0; i < input.Length; i++)
                input[i] = new NormalizedLandmark(centre.X + (random.NextSingle() - 0.5f) * spread, centre.Y + (random.NextSingle() - 0.5f) * spread, 0f);

            var mask = SimulatedBody.Mask(input, aspect, pose);

            Assert.Equal(EveryPartAtEveryCell(input, aspect), mask.Values.ToArray());
        }
    }

    // The mask as the plain definition gives it: each cell's distance to the nearest of head, torso and limbs.
    private static float[] EveryPartAtEveryCell(NormalizedLandmark[] input, float aspect)
    {
        var width = 64;
        // With 64 columns, an aspect of 16/9 gives 36 rows, 9/16 gives 114 and 1 gives 64.
        var height = Math.Max(1, (int)MathF.Round(width / aspect));
        Vector2 P(int i) => new(input[i].X * aspect, input[i].Y);
        var shoulders = (P((int)L.LeftShoulder) + P((int)L.RightShoulder)) / 2f;
        var hips = (P((int)L.LeftHip) + P((int)L.RightHip)) / 2f;
        // The floor keeps the part radii above zero when shoulders and hips coincide, as in the
        // squeezed poses.
        var torso = MathF.Max(Vector2.Distance(shoulders, hips), 1e-3f);
        var head = (P((int)L.LeftEar) + P((int)L.RightEar)) / 2f;
        var edge = 1.5f / height;
        var values = new float[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var cell = new Vector2((x + 0.5f) / width * aspect, (y + 0.5f) / height);
                var distance = Vector2.Distance(cell, head) - torso * 0.25f;
                distance = MathF.Min(distance, Segment(cell, shoulders, hips) - torso * 0.2f);
                foreach (var (a, b) in LandmarkConnections.Pose)
                    if (a > 10 && b > 10) distance = MathF.Min(distance, Segment(cell, P(a), P(b)) - torso * 0.12f);
                // A cell on the outline gets 0.5, and the ramp reaches 1 or 0 at 0.75 of a cell
                // height inside or outside it.
                values[y * width + x] = Math.Clamp(0.5f - distance / edge, 0f, 1f);
            }
        return values;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A segment of zero length takes t = 0, since dividing 0 by 0 would give NaN.
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
