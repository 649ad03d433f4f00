/*
 * Compares the world values a Transform reports with values worked out independently from the
 * local ones. Chain builds four nested objects and reads the leaf's world values so that they are
 * stored, a test then applies one change, and Fresh walks from the leaf up to the root to get the
 * expected result. Reading before the change is essential: a value that was never stored could not
 * be stale. Matrices, rotations and scales are compared within small tolerances because the two
 * calculations round differently.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>World values are kept between reads; every kind of change above or at an object must still show in them.</summary>
public class TransformCacheTests
{
    /// <summary>A chain root → a → b → leaf, placed so that every step matters, with every world value of the leaf read once.</summary>
    private static SceneObject[] Chain()
    {
        var objects = new SceneObject[4];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = new SceneObject($"level {i}", i == 0 ? null : objects[i - 1]);
            // Each level gets different values: level 2, for example, is at (3, 4, 0.5), turned by
            // 45 degrees and scaled by 1.2 in x. A missed level or a stale parent therefore
            // changes the result.
            objects[i].Transform.LocalPosition = new(1 + i, 2 * i, 0.5f);
            objects[i].Transform.LocalEulerAngles = new(0, 0, 15 * (i + 1));
            objects[i].Transform.LocalScale = new(1 + 0.1f * i, 1, 1);
        }
        Read(objects[^1].Transform);
        return objects;
    }

    /// <summary>
    /// The discarded tuple is there to call the five getters; their results are not needed.
    /// </summary>
    private static void Read(Transform t) => _ = (t.LocalToWorld, t.WorldToLocal, t.Rotation, t.LossyScale, t.Position);

    /// <summary>The leaf's world values worked out afresh from the local values up the chain.</summary>
    private static (Matrix4x4 World, Quaternion Rotation, Vector3 Scale) Fresh(Transform t)
    {
        var world = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        // Follows Parent at the time of the call, so after a change of parent the expected values
        // come from the new chain.
        for (var o = t.SceneObject; o is not null; o = o.Parent)
        {
            var local = o.Transform;
            var r = Quaternion.CreateFromYawPitchRoll(local.LocalEulerAngles.Y * MathF.PI / 180, local.LocalEulerAngles.X * MathF.PI / 180, local.LocalEulerAngles.Z * MathF.PI / 180);
            // System.Numerics multiplies row vectors, so the factors apply from left to right:
            // scale, rotation, translation, and then the parent's matrix, which the loop appends
            // on the right.
            world *= Matrix4x4.CreateScale(local.LocalScale) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(local.LocalPosition);
            rotation *= r;
            // The expected scale is the plain product of the local scales along the chain,
            // component by component, without regard to rotation.
            scale *= local.LocalScale;
        }
        return (world, rotation, scale);
    }

    /// <summary>
    /// Each change receives the chain with the root at index 0 and the leaf at index 3. Between
    /// them the rows cover local and world setters, new parents with and without keeping the world
    /// placement, and destruction.
    /// </summary>
    public static TheoryData<string, Action<SceneObject[]>> Changes => new()
    {
        { "root moves", o => o[0].Transform.LocalPosition += new Vector3(3, 0, 0) },
        { "root turns", o => o[0].Transform.LocalEulerAngles = new(0, 0, 80) },
        { "root scales", o => o[0].Transform.LocalScale = new(3, 2, 1) },
        { "middle set in world space", o => o[1].Transform.Position = new(-4, 9, 0) },
        { "middle rotation set in world space", o => o[2].Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0, 0, 1) },
        { "leaf moves", o => o[3].Transform.LocalPosition = new(7, 7, 7) },
        { "middle moves to the root, keeping its world place", o => o[2].SetParent(o[0]) },
        { "middle moves to the root, keeping its local place", o => o[2].SetParent(o[0], keepWorldPlacement: false) },
        { "middle becomes a root, keeping its local place", o => o[1].SetParent(null, keepWorldPlacement: false) },
        { "leaf moves under another object", o => o[3].SetParent(new SceneObject("other") { Transform = { LocalPosition = new(50, 0, 0) } }, keepWorldPlacement: false) },
        { "middle destroyed: the leaf goes with it", o => SceneObject.DestroyNow(o[1]) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_or_at_an_object_shows_in_its_world_values_at_once(string change, Action<SceneObject[]> apply)
    {
        using var f = new EngineFixture();
        var chain = Chain();
        var leaf = chain[^1].Transform;

        apply(chain);

        var (world, rotation, scale) = Fresh(leaf);
        Assert.True(Near(world, leaf.LocalToWorld), $"{change}: world matrix {leaf.LocalToWorld}, expected {world}");
        Assert.True(Near(Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity, leaf.WorldToLocal), $"{change}: inverse");
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, leaf.Rotation)) > 0.9999f, $"{change}: rotation {leaf.Rotation}, expected {rotation}");
        Assert.True(Vector3.Distance(scale, leaf.LossyScale) < 1e-4f, $"{change}: scale {leaf.LossyScale}, expected {scale}");
    }

    [Fact]
    public void A_copy_takes_the_placement_of_its_template_under_its_own_parent()
    {
        using var f = new EngineFixture();
        var chain = Chain();
        var elsewhere = new SceneObject("elsewhere") { Transform = { LocalPosition = new(-20, 0, 0) } };
        Read(elsewhere.Transform);

        // Copies level 2 together with the leaf below it and takes the leaf's copy. The template's
        // world values were already read under another parent, so any carried over to the copy
        // would be wrong here.
        var copy = SceneObject.Copy(chain[2], elsewhere).Transform.GetChild(0);

        Assert.True(Near(Fresh(copy).World, copy.LocalToWorld));
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        // The tolerance is absolute, 0.001 for each of the 16 entries, translation included.
        for (var r = 0; r < 4; r++)
        for (var c = 0; c < 4; c++)
            if (MathF.Abs(a[r, c] - b[r, c]) > 1e-3f) return false;
        return true;
    }
}
