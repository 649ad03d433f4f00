using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Camera;

/// <summary>
/// A tiny rasteriser over an RGBA buffer (rows from the top): solid rectangles, circles, ellipses,
/// capsules and convex polygons, filled row by row from each shape's exact span, so the cost is the
/// number of pixels covered. A pixel is filled when its centre lies inside the shape. No blending. It keeps
/// the box around every pixel it filled (<see cref="Touched"/>), so a picture can be put back there only.
/// </summary>
internal ref struct PixelCanvas
{
    private readonly Span<uint> _pixels;
    private int _left, _top, _right, _bottom;

    public PixelCanvas(Span<byte> rgba, int width, int height)
    {
        _pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        Width = width;
        Height = height;
        (_left, _top, _right, _bottom) = (int.MaxValue, int.MaxValue, -1, -1);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels filled so far: left, top, right and bottom, inclusive; empty (right below left) before any.</summary>
    public readonly (int Left, int Top, int Right, int Bottom) Touched => (_left, _top, _right, _bottom);

    /// <summary>The packed value of an opaque colour as it sits in memory (R, G, B, A bytes).</summary>
    public static uint Pack(byte r, byte g, byte b) =>
        BitConverter.IsLittleEndian ? r | (uint)g << 8 | (uint)b << 16 | 0xFF000000u : (uint)r << 24 | (uint)g << 16 | (uint)b << 8 | 0xFFu;

    public void FillRows(int top, int bottom, uint colour)
    {
        top = Math.Max(top, 0);
        bottom = Math.Min(bottom, Height);
        if (bottom <= top) return;
        _pixels.Slice(top * Width, (bottom - top) * Width).Fill(colour);
        Touch(0, top, Width - 1, bottom - 1);
    }

    public void FillRect(float left, float top, float right, float bottom, uint colour)
    {
        for (var y = FirstRow(top); y <= LastRow(bottom); y++) FillSpan(y, left, right, colour);
    }

    public void FillCircle(Vector2 centre, float radius, uint colour) => FillEllipse(centre, radius, radius, colour);

    public void FillEllipse(Vector2 centre, float radiusX, float radiusY, uint colour)
    {
        if (radiusX <= 0 || radiusY <= 0) return;
        for (var y = FirstRow(centre.Y - radiusY); y <= LastRow(centre.Y + radiusY); y++)
        {
            var dy = (y + 0.5f - centre.Y) / radiusY;
            var half = 1f - dy * dy;
            if (half < 0) continue;
            half = radiusX * MathF.Sqrt(half);
            FillSpan(y, centre.X - half, centre.X + half, colour);
        }
    }

    /// <summary>Every pixel within <paramref name="radius"/> of the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void FillCapsule(Vector2 a, Vector2 b, float radius, uint colour)
    {
        if (radius <= 0) return;
        var length = Vector2.Distance(a, b);
        if (length < 1e-3f)
        {
            FillCircle(a, radius, colour);
            return;
        }
        var d = (b - a) / length;
        var top = MathF.Min(a.Y, b.Y) - radius;
        var bottom = MathF.Max(a.Y, b.Y) + radius;
        for (var y = FirstRow(top); y <= LastRow(bottom); y++)
        {
            var cy = y + 0.5f;
            var (left, right) = (float.MaxValue, float.MinValue);
            CircleSpan(a, radius, cy, ref left, ref right);
            CircleSpan(b, radius, cy, ref left, ref right);
            // The band between the end circles: 0 <= (p - a)·d <= length and |(p - a)·n| <= radius.
            var dy = cy - a.Y;
            var (bandLeft, bandRight) = (float.MinValue, float.MaxValue);
            if (Clip(d.X, dy * d.Y - a.X * d.X, 0f, length, ref bandLeft, ref bandRight)
                && Clip(-d.Y, dy * d.X + a.X * d.Y, -radius, radius, ref bandLeft, ref bandRight)
                && bandLeft <= bandRight)
            {
                left = MathF.Min(left, bandLeft);
                right = MathF.Max(right, bandRight);
            }
            if (left <= right) FillSpan(y, left, right, colour);
        }
    }

    /// <summary>A convex polygon, corners in either winding order.</summary>
    public void FillConvex(scoped ReadOnlySpan<Vector2> corners, uint colour)
    {
        if (corners.Length < 3) return;
        var (top, bottom) = (float.MaxValue, float.MinValue);
        foreach (var c in corners)
        {
            top = MathF.Min(top, c.Y);
            bottom = MathF.Max(bottom, c.Y);
        }
        for (var y = FirstRow(top); y <= LastRow(bottom); y++)
        {
            var cy = y + 0.5f;
            var (left, right) = (float.MaxValue, float.MinValue);
            for (var i = 0; i < corners.Length; i++)
            {
                var p = corners[i];
                var q = corners[(i + 1) % corners.Length];
                if ((cy < p.Y) == (cy < q.Y)) continue;
                var x = p.X + (cy - p.Y) / (q.Y - p.Y) * (q.X - p.X);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
            if (left <= right) FillSpan(y, left, right, colour);
        }
    }

    private static void CircleSpan(Vector2 centre, float radius, float cy, ref float left, ref float right)
    {
        var dy = cy - centre.Y;
        var h = radius * radius - dy * dy;
        if (h < 0) return;
        h = MathF.Sqrt(h);
        left = MathF.Min(left, centre.X - h);
        right = MathF.Max(right, centre.X + h);
    }

    /// <summary>Narrows [left, right] to the x where lo <= slope·x + offset <= hi; false when no x does.</summary>
    private static bool Clip(float slope, float offset, float lo, float hi, ref float left, ref float right)
    {
        if (MathF.Abs(slope) < 1e-6f) return offset >= lo && offset <= hi;
        var x0 = (lo - offset) / slope;
        var x1 = (hi - offset) / slope;
        if (x0 > x1) (x0, x1) = (x1, x0);
        left = MathF.Max(left, x0);
        right = MathF.Min(right, x1);
        return true;
    }

    private readonly int FirstRow(float top) => Math.Max(0, (int)MathF.Ceiling(top - 0.5f));
    private readonly int LastRow(float bottom) => Math.Min(Height - 1, (int)MathF.Floor(bottom - 0.5f));

    private void FillSpan(int y, float left, float right, uint colour)
    {
        var first = Math.Max(0, (int)MathF.Ceiling(left - 0.5f));
        var last = Math.Min(Width - 1, (int)MathF.Floor(right - 0.5f));
        if (last < first) return;
        _pixels.Slice(y * Width + first, last - first + 1).Fill(colour);
        Touch(first, y, last, y);
    }

    private void Touch(int left, int top, int right, int bottom)
    {
        _left = Math.Min(_left, left);
        _top = Math.Min(_top, top);
        _right = Math.Max(_right, right);
        _bottom = Math.Max(_bottom, bottom);
    }
}
