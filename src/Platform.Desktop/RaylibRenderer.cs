using System.Drawing;
using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Graphics;
using Platform.Text;
using Raylib_cs;
using Color = Platform.Graphics.Color;
using Font = Platform.Graphics.Font;
using RaylibColor = Raylib_cs.Color;
using Texture = Platform.Graphics.Texture;
using PixelRect = System.Drawing.Rectangle;

namespace Platform.Desktop;

/// <summary>
/// Draws through raylib onto the host's logical surface (a render texture, origin top-left, y down).
/// Calls come from the main thread during the frame's draw step, while the host has the surface bound;
/// calls outside that are ignored, since there is nothing to draw on.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // Texture sweeps look for textures nobody holds any more; a few seconds between them is plenty.
    private const int FramesBetweenSweeps = 300;

    private readonly TextureUploads _textures = new();
    private readonly FontAtlases _fonts = new();
    private readonly Stack<PixelRect> _clips = new();
    private long _frames;
    private bool _reportedIdle;
    private bool _reportedUnbalancedClip;

    public RaylibRenderer(Vector2 surfaceSize) => SurfaceSize = surfaceSize;

    public Vector2 SurfaceSize { get; internal set; }

    /// <summary>True between the host's <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    internal bool Drawing { get; private set; }

    /// <summary>Textures that have a GPU copy now.</summary>
    internal int UploadedTextureCount => _textures.Count;

    /// <summary>The glyph atlases of the fonts drawn.</summary>
    internal FontAtlases Fonts => _fonts;

    public void DrawTexture(Texture texture, RectangleF source, Quad destination, Color tint)
    {
        if (!CanDraw()) return;
        var gpu = _textures.Get(texture);
        if (gpu.Id == 0) return;
        float w = texture.Width, h = texture.Height;
        ReadOnlySpan<Vector2> points = [destination.BottomLeft, destination.TopLeft, destination.TopRight, destination.BottomRight];
        ReadOnlySpan<Vector2> uvs =
        [
            new(source.Left / w, source.Bottom / h), new(source.Left / w, source.Top / h),
            new(source.Right / w, source.Top / h), new(source.Right / w, source.Bottom / h),
        ];
        Fan(gpu.Id, points, uvs, tint.ToRaylib());
    }

    public void FillQuad(Quad destination, Color color)
    {
        if (!CanDraw()) return;
        ReadOnlySpan<Vector2> points = [destination.BottomLeft, destination.TopLeft, destination.TopRight, destination.BottomRight];
        Fan(Rlgl.GetTextureIdDefault(), points, default, color.ToRaylib());
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (!CanDraw()) return;
        Fan(Rlgl.GetTextureIdDefault(), points, default, color.ToRaylib());
    }

    public void DrawTexturedPolygon(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        if (!CanDraw()) return;
        if (uvs.Length != points.Length)
        {
            Log.Error($"Textured polygon of \"{texture.Name}\" has {points.Length} points but {uvs.Length} texture positions; not drawn.");
            return;
        }
        var gpu = _textures.Get(texture);
        if (gpu.Id == 0) return;
        Span<Vector2> normalised = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        var size = new Vector2(texture.Width, texture.Height);
        for (var i = 0; i < uvs.Length; i++) normalised[i] = uvs[i] / size;
        Fan(gpu.Id, points, normalised, tint.ToRaylib());
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (!CanDraw() || !(thickness > 0)) return;
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        if (!CanDraw() || !(radius > 0)) return;
        Raylib.DrawCircleV(centre, radius, color.ToRaylib());
    }

    public void DrawGlow(Vector2 centre, float radius, Color color)
    {
        if (!CanDraw() || !(radius > 0) || !(color.A > 0)) return;
        // Additive: the colour, already scaled by its alpha, is added to what is below.
        var inner = (color with { R = color.R * color.A, G = color.G * color.A, B = color.B * color.A, A = 1f }).ToRaylib();
        var outer = new RaylibColor(0, 0, 0, 255);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawCircleGradient((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), radius, inner, outer);
        Raylib.EndBlendMode();
    }

    public void DrawText(Font font, string text, Vector2 position, float size, Color color)
    {
        if (!CanDraw() || string.IsNullOrEmpty(text) || !(size >= 1)) return;
        // The size is the em's height in pixels; raylib sizes glyphs by the ascender-to-descender height.
        var metrics = FontMetrics.For(font);
        var extent = metrics.Ascender - metrics.Descender;
        var raylibSize = size * (extent > 0 ? extent : 1f);
        if (_fonts.Get(font, raylibSize, text) is not { } atlas) return;
        // The pen moves by the managed metrics the layout measured with, not by raylib's whole-pixel
        // advances, so text fills exactly the width it was given. Each glyph starts on a whole pixel, so it
        // stays sharp; the atlas's size class is scaled to the asked size.
        var tint = color.ToRaylib();
        var scale = raylibSize / atlas.PixelSize;
        var top = MathF.Round(position.Y);
        var x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = position.X;
                top = MathF.Round(top + metrics.LineHeight * size);
                continue;
            }
            if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && atlas.TryGet(rune.Value, out var glyph) && glyph.HasPixels)
            {
                var source = glyph.Source;
                var destination = new Raylib_cs.Rectangle(MathF.Round(x) + glyph.Offset.X * scale, top + glyph.Offset.Y * scale, source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(glyph.Page, source, destination, Vector2.Zero, 0, tint);
            }
            x += metrics.Advance(rune.Value, size);
        }
    }

    public void PushClip(RectangleF area)
    {
        if (!CanDraw()) return;
        var rect = ToPixels(area);
        var bounds = _clips.Count > 0 ? _clips.Peek() : new PixelRect(0, 0, (int)SurfaceSize.X, (int)SurfaceSize.Y);
        rect = PixelRect.Intersect(rect, bounds);
        _clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (!CanDraw()) return;
        if (_clips.Count == 0)
        {
            Log.Error("PopClip without a matching PushClip; ignored.");
            return;
        }
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>Called by the host once the surface is bound for drawing, before the frame's draw step.</summary>
    internal void BeginFrame() => Drawing = true;

    /// <summary>Called by the host before it unbinds the surface; drops clips left open by the frame.</summary>
    internal void EndFrame()
    {
        if (_clips.Count > 0)
        {
            if (!_reportedUnbalancedClip) Log.Error($"{_clips.Count} clip(s) were still pushed at the end of a frame; dropped.");
            _reportedUnbalancedClip = true;
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        Drawing = false;
        if (++_frames % FramesBetweenSweeps == 0) _textures.Sweep();
        _fonts.EndFrame();
    }

    /// <summary>Unloads every GPU copy; call before the window closes.</summary>
    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private bool CanDraw()
    {
        if (Drawing) return true;
        if (!_reportedIdle) Log.Error("Drawing was asked for outside the window's draw step; ignored.");
        _reportedIdle = true;
        return false;
    }

    // A triangle fan around the first point, sent as quads whose last corner repeats: quads are the mode
    // rlgl keeps a texture with, and culling is off, so either winding shows.
    private static void Fan(uint textureId, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, RaylibColor color)
    {
        if (points.Length < 3) return;
        var textured = uvs.Length == points.Length;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Vertex(points, uvs, textured, 0);
            Vertex(points, uvs, textured, i);
            Vertex(points, uvs, textured, i + 1);
            Vertex(points, uvs, textured, i + 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, bool textured, int i)
    {
        if (textured) Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
        else Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(points[i].X, points[i].Y);
    }

    private static PixelRect ToPixels(RectangleF area)
    {
        if (!float.IsFinite(area.X) || !float.IsFinite(area.Y) || !float.IsFinite(area.Width) || !float.IsFinite(area.Height) ||
            area.Width <= 0 || area.Height <= 0)
            return PixelRect.Empty;
        var left = (int)MathF.Round(area.Left);
        var top = (int)MathF.Round(area.Top);
        return PixelRect.FromLTRB(left, top, Math.Max(left, (int)MathF.Round(area.Right)), Math.Max(top, (int)MathF.Round(area.Bottom)));
    }

    private static void Scissor(PixelRect rect) => Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
}
