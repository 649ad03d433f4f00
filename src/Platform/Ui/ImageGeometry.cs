using System.Numerics;

namespace Platform.Ui;

/// <summary>Shapes of sliced and filled images, as fractions of the rectangle (0,0 bottom-left, 1,1 top-right).</summary>
internal static class ImageGeometry
{
    /// <summary>The filled part of a horizontal or vertical fill: min and max fractions.</summary>
    public static (Vector2 Min, Vector2 Max) LinearFill(FillMethod method, FillOrigin origin, float amount) => method switch
    {
        FillMethod.Vertical when origin == FillOrigin.Top => (new Vector2(0, 1 - amount), Vector2.One),
        FillMethod.Vertical => (Vector2.Zero, new Vector2(1, amount)),
        _ when origin == FillOrigin.Right => (new Vector2(1 - amount, 0), Vector2.One),
        _ => (Vector2.Zero, new Vector2(amount, 1)),
    };

    /// <summary>
    /// The swept part of a radial fill as a fan around the centre (first point), ending on the closing
    /// edge point; empty when nothing is filled. Clockwise is as seen on the surface.
    /// </summary>
    public static List<Vector2> RadialFill(FillOrigin origin, bool clockwise, float amount)
    {
        var fan = new List<Vector2>();
        if (amount <= 0f) return fan;
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var sweep = amount * 2f * MathF.PI;
        var sign = clockwise ? -1f : 1f;
        fan.Add(new Vector2(0.5f, 0.5f));
        fan.Add(EdgePoint(start));
        // The square's corners the sweep passes, in sweep order.
        var passed = new List<(float Along, Vector2 Point)>();
        for (var k = 0; k < 4; k++)
        {
            var corner = MathF.PI / 4f * (2 * k + 1);
            var along = Normalise(sign * (corner - start));
            if (along > 1e-5f && along < sweep - 1e-5f) passed.Add((along, EdgePoint(corner)));
        }
        fan.AddRange(passed.OrderBy(c => c.Along).Select(c => c.Point));
        fan.Add(EdgePoint(start + sign * sweep));
        return fan;
    }

    private static float Normalise(float angle)
    {
        var a = angle % (2f * MathF.PI);
        return a < 0 ? a + 2f * MathF.PI : a;
    }

    /// <summary>Where a ray from the centre at that angle leaves the unit square.</summary>
    private static Vector2 EdgePoint(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var scale = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * scale;
    }

    /// <summary>The most pieces a nine-slice makes.</summary>
    public const int MaxSlices = 9;

    /// <summary>
    /// The pieces of a nine-slice of a sprite of <paramref name="spriteSize"/> with <paramref name="border"/>
    /// stretched over <paramref name="size"/> (borders shrunk alike when they do not fit), as fractions of the
    /// area and of the sprite, written into <paramref name="pieces"/> (at least <see cref="MaxSlices"/>);
    /// returns how many. Drawn every frame, so nothing is allocated.
    /// </summary>
    public static int Slices(Vector2 size, Vector2 spriteSize, Vector4 border, Span<(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax)> pieces)
    {
        if (size.X <= 0 || size.Y <= 0 || spriteSize.X <= 0 || spriteSize.Y <= 0) return 0;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        var shrinkX = left + right > size.X ? size.X / (left + right) : 1f;
        var shrinkY = bottom + top > size.Y ? size.Y / (bottom + top) : 1f;
        ReadOnlySpan<float> xs = [0, left * shrinkX / size.X, 1 - right * shrinkX / size.X, 1];
        ReadOnlySpan<float> ys = [0, bottom * shrinkY / size.Y, 1 - top * shrinkY / size.Y, 1];
        ReadOnlySpan<float> us = [0, left / spriteSize.X, 1 - right / spriteSize.X, 1];
        ReadOnlySpan<float> vs = [0, bottom / spriteSize.Y, 1 - top / spriteSize.Y, 1];
        var count = 0;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                pieces[count++] = (new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]));
            }
        return count;
    }
}
