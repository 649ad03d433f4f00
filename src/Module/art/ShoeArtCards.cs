/*
 * Paints the sneaker, popup and shoebox cards, one sprite per call for a given quality index.
 * Three small painters each pass PaintCard a style and a callback for the picture in the middle;
 * PaintCard lays down the shared layers, calls the callback among them and turns the canvas into a
 * sprite. Each fill blends over what is already there, so the order of the calls is the stacking
 * order. The index must be valid in both the palette's and the ResourceManager's quality lists. A
 * call paints only on its own canvas, which lets PaintPerQuality run several at once.
 */
using System.Numerics;
using Platform.Graphics;
using static TrelvoApp.ShoeArtPalette;

namespace TrelvoApp;

public static partial class ShoeArt
{
    /// <summary>
    /// Index of the trial quality, which follows the five graded ones (0 to 4) and is left out of
    /// the gem and sparkle counts.
    /// </summary>
    private const int TrialIndex = 5;

    /// <summary>What sets one card style apart from another.</summary>
    private readonly record struct CardStyle(int Width, int Height, float Radius, float Rim, bool TextBand, bool InnerFrame);

    private static readonly CardStyle SneakerStyle = new(CardWidth, CardHeight, 22f, 6f, TextBand: true, InnerFrame: false);
    private static readonly CardStyle PopupStyle = new(PopupCardWidth, PopupCardHeight, 28f, 8f, TextBand: false, InnerFrame: true);
    private static readonly CardStyle ShoeBoxStyle = new(ShoeBoxCardSide, ShoeBoxCardSide, 22f, 6f, TextBand: false, InnerFrame: false);

    private static Sprite PaintSneakerCard(int quality) =>
        PaintCard(SneakerStyle, quality, "sneaker card", (canvas, q) => PaintShoeMark(canvas, q, 0.64f, 0.42f));

    private static Sprite PaintSneakerCardPopup(int quality) =>
        PaintCard(PopupStyle, quality, "sneaker card popup", (canvas, q) => PaintShoeMark(canvas, q, 0.68f, 0.47f));

    /// <summary>
    /// PaintBox takes its proportions from the canvas size, so unlike the shoe mark it needs no
    /// extra shares.
    /// </summary>
    private static Sprite PaintShoeBoxCard(int quality) => PaintCard(ShoeBoxStyle, quality, "shoebox card", PaintBox);

    /// <summary>
    /// The card: a rim lit from above in the quality colour, a body fading from the quality colour into ink
    /// with a glow behind the picture, the card's own mark, a crest with one gem per quality step and, for the
    /// better qualities, sparkles. Trial cards carry faint stripes instead of gems.
    /// </summary>
    private static Sprite PaintCard(CardStyle style, int quality, string kind, Action<ShoeArtCanvas, Color> paintMark)
    {
        var (w, h) = (style.Width, style.Height);
        var q = Qualities[quality];
        var canvas = new ShoeArtCanvas(w, h);

        var outer = ShoeArtShape.RoundedBox(Vector2.Zero, new Vector2(w, h), style.Radius);
        canvas.Fill(outer, p =>
        {
            // t is 0 at the top and 1 at the bottom. Both halves of the gradient reach the plain
            // quality colour at t = 0.5, so no seam shows there.
            var t = p.Y / h;
            return t < 0.5f ? UiKit.Mix(Lighten(q, 0.55f), q, t * 2f) : UiKit.Mix(q, Darken(q, 0.45f), (t - 0.5f) * 2f);
        });

        var inset = new Vector2(style.Rim);
        // Covers all but a strip as wide as the rim. The corner radius shrinks with the inset,
        // from 22 to 17.8 on a sneaker card, so the rim keeps a fairly even width round the
        // corners.
        var body = ShoeArtShape.RoundedBox(inset, new Vector2(w, h) - inset, style.Radius - style.Rim * 0.7f);
        canvas.Fill(body, p => UiKit.Mix(UiKit.Mix(q, Ink, 0.55f), UiKit.Mix(q, Ink, 0.86f), p.Y / h));

        var glowCentre = new Vector2(w / 2f, h * 0.44f);
        var glowRadius = w * 0.56f;
        // On a 256 pixel wide card the radius is about 143, more than half the width, so the
        // circle is cut to the body to keep the glow off the rim. Squaring the fade softens it:
        // alpha is 0.55 at the centre, about 0.14 at half the radius and 0 at the edge.
        canvas.Fill(body.Intersect(ShoeArtShape.Circle(glowCentre, glowRadius)), p =>
        {
            var fade = 1f - Vector2.Distance(p, glowCentre) / glowRadius;
            return q with { A = 0.55f * fade * fade };
        });

        // Two diagonal sheens, as if light fell across a glossy card.
        canvas.Fill(body.Intersect(Sheen(w, h, 0.30f, 0.50f)), Color.White with { A = 0.05f });
        canvas.Fill(body.Intersect(Sheen(w, h, 0.56f, 0.62f)), Color.White with { A = 0.04f });

        if (quality == TrialIndex) canvas.Fill(body.Intersect(Stripes(w, h)), Color.White with { A = 0.05f });

        // Painted before the text band and the inner frame, so both lie over the picture.
        paintMark(canvas, q);

        if (style.TextBand)
        {
            var bandTop = h * 0.76f;
            // The box has square corners; cutting it to the body gives it the card's rounded lower
            // corners.
            canvas.Fill(body.Intersect(ShoeArtShape.RoundedBox(new Vector2(0, bandTop), new Vector2(w, h), 0f)), Ink with { A = 0.55f });
            var line = ShoeArtShape.RoundedBox(new Vector2(style.Rim + 10f, bandTop - 1f), new Vector2(w - style.Rim - 10f, bandTop + 1f), 1f);
            // The cube keeps the line bright over most of its length: on a 256 pixel wide card
            // alpha is 0.9 in the middle, about 0.79 at x = 64 and about 0.3 at the left end, x =
            // 16.
            canvas.Fill(line, p => Lighten(q, 0.2f) with { A = 0.9f * (1f - MathF.Pow(MathF.Abs(p.X - w / 2f) / (w / 2f), 3f)) });
        }

        if (style.InnerFrame)
        {
            var frameInset = new Vector2(style.Rim + 9f);
            // For the popup style the inset is 17 and the radius 16.
            var frame = ShoeArtShape.RoundedBox(frameInset, new Vector2(w, h) - frameInset, style.Radius - style.Rim - 4f).Outline(1.5f);
            canvas.Fill(frame, Lighten(q, 0.3f) with { A = 0.5f });
        }

        // A thin bright edge inside the rim, strongest at the top.
        canvas.Fill(body.Outline(2f), p => Color.White with { A = 0.35f * Math.Clamp(1f - p.Y / (h * 0.6f), 0f, 1f) });

        // The tab reaches up over the rim, so it has to follow the rim, the body and the bright
        // edge.
        PaintCrest(canvas, q, quality, style);
        PaintSparkles(canvas, quality, w, h);

        // The border is at least as wide as the corner radius on all four sides, 22 or 28 pixels,
        // so the rounded corners lie inside it.
        var edge = MathF.Ceiling(style.Radius);
        return new Sprite(canvas.ToTexture($"{kind} {ResourceManager.Qualities[quality]}"),
            border: new Vector4(edge), name: $"{kind} {ResourceManager.Qualities[quality]}");
    }

    /// <summary>
    /// A slanted band: from and to are shares of the width at the top edge, and the bottom edge is
    /// shifted left by 0.6 of the height. Its lower corners can fall outside the card, so callers
    /// cut it to the body.
    /// </summary>
    private static ShoeArtShape Sheen(int w, int h, float from, float to) => ShoeArtShape.Polygon(
    [
        new(w * from, 0), new(w * to, 0), new(w * to - h * 0.6f, h), new(w * from - h * 0.6f, h),
    ]);

    /// <summary>Diagonal stripes 8 pixels wide, 22 apart, over the whole card.</summary>
    private static ShoeArtShape Stripes(int w, int h)
    {
        const float period = 22f;
        return new ShoeArtShape(p =>
        {
            // Position along the diagonal in pixels; dividing by the root of 2 keeps the stripe
            // width true when measured across the stripe.
            var across = (p.X + p.Y) / MathF.Sqrt(2f);
            // The remainder keeps the sign of its left side in C#, so the period is added and the
            // remainder taken again to stay within 0 to 22.
            var offset = (across % period + period) % period;
            // Negative inside a stripe, as the canvas expects of a distance: offset 11 gives -4,
            // offsets 7 and 15 give 0, offset 0 gives 7.
            return MathF.Abs(offset - period / 2f) - 4f;
        }, Vector2.Zero, new Vector2(w, h));
    }

    /// <summary>A tab on the top edge with one gem for each quality step (none for trial).</summary>
    private static void PaintCrest(ShoeArtCanvas canvas, Color q, int quality, CardStyle style)
    {
        // Index 0 gets one gem and index 4 five; trial gets none, and the return below then skips
        // the tab too.
        var gems = quality == TrialIndex ? 0 : quality + 1;
        if (gems == 0) return;
        const float spacing = 14f;
        var centreX = style.Width / 2f;
        var top = style.Rim - 3f;
        // The tab grows with the gems: three make it 3 * 14 + 8 = 50 pixels wide, so half is 25.
        var half = (gems * spacing + 8f) / 2f;
        var tab = ShoeArtShape.RoundedBox(new Vector2(centreX - half, top), new Vector2(centreX + half, top + 18f), 9f);
        canvas.Fill(tab, Darken(q, 0.4f));
        canvas.Fill(tab.Outline(1.5f), Lighten(q, 0.45f));
        for (var i = 0; i < gems; i++)
        {
            // Centres the row on the card: three gems sit at -14, 0 and 14 from the middle, two at
            // -7 and 7.
            var c = new Vector2(centreX + (i - (gems - 1) / 2f) * spacing, top + 9f);
            canvas.Fill(Diamond(c, 4.5f), Lighten(q, 0.7f));
        }
    }

    private static void PaintSparkles(ShoeArtCanvas canvas, int quality, int w, int h)
    {
        // Rare shows one sparkle, epic two, legend three.
        Vector3[] spots = [new(0.80f, 0.17f, 9f), new(0.17f, 0.30f, 7f), new(0.85f, 0.60f, 6f)];
        // The upper bound matters: trial, index 5, would otherwise ask for four sparkles from
        // three spots.
        var count = quality is >= 2 and <= 4 ? quality - 1 : 0;
        for (var i = 0; i < count; i++)
        {
            // X and Y are shares of the card's size, while Z is a radius in pixels whatever the
            // card's size.
            var (x, y, size) = (spots[i].X, spots[i].Y, spots[i].Z);
            canvas.Fill(Sparkle(new Vector2(w * x, h * y), size), Color.White with { A = 0.85f });
        }
    }

    private static ShoeArtShape Diamond(Vector2 c, float r) =>
        ShoeArtShape.Polygon([new(c.X, c.Y - r), new(c.X + r, c.Y), new(c.X, c.Y + r), new(c.X - r, c.Y)]);

    /// <summary>A four-pointed star.</summary>
    private static ShoeArtShape Sparkle(Vector2 c, float r)
    {
        // The inner corners sit close to the centre, which makes the points thin; a larger share
        // gives a fatter star.
        var waist = r * 0.22f;
        return ShoeArtShape.Polygon(
        [
            new(c.X, c.Y - r), new(c.X + waist, c.Y - waist), new(c.X + r, c.Y), new(c.X + waist, c.Y + waist),
            new(c.X, c.Y + r), new(c.X - waist, c.Y + waist), new(c.X - r, c.Y), new(c.X - waist, c.Y - waist),
        ]);
    }

    /// <summary>A faint sneaker seen from the side, behind where the shoe's own picture sits.</summary>
    private static void PaintShoeMark(ShoeArtCanvas canvas, Color q, float widthShare, float centreShare)
    {
        var size = canvas.Width * widthShare;
        // The glyph's middle lies about 0.26 of its width below its origin, so this puts it at
        // centreShare of the height. A sneaker card gets a shoe about 164 pixels wide with its
        // origin near (46, 92).
        var origin = new Vector2((canvas.Width - size) / 2f, canvas.Height * centreShare - size * 0.26f);
        canvas.Fill(ShoeGlyph(origin, size), Lighten(q, 0.35f) with { A = 0.3f });
    }

    /// <summary>A sneaker side view <paramref name="size"/> wide and about half as high, toe to the right.</summary>
    private static ShoeArtShape ShoeGlyph(Vector2 origin, float size)
    {
        // Maps shares of the shoe's width to canvas pixels. Both axes scale by the same size, so
        // the proportions hold on any card; radii must be multiplied by size separately.
        Vector2 U(float x, float y) => origin + new Vector2(x, y) * size;
        var upper = ShoeArtShape.Polygon(
        [
            U(0.06f, 0.41f), U(0.035f, 0.31f), U(0.04f, 0.20f), U(0.07f, 0.12f), U(0.13f, 0.10f), U(0.22f, 0.13f),
            U(0.30f, 0.14f), U(0.36f, 0.06f), U(0.42f, 0.04f), U(0.47f, 0.08f), U(0.60f, 0.17f), U(0.72f, 0.24f),
            U(0.82f, 0.28f), U(0.90f, 0.305f), U(0.95f, 0.335f), U(0.975f, 0.375f), U(0.975f, 0.41f),
        ], size * 0.015f);
        // Starts at 0.40, just above the upper's lower edge at 0.41, so the two overlap without a
        // gap.
        var sole = ShoeArtShape.RoundedBox(U(0.01f, 0.40f), U(0.995f, 0.50f), size * 0.05f);
        var seam = ShoeArtShape.Capsule(U(0.02f, 0.415f), U(0.985f, 0.415f), size * 0.008f);
        var stripe = ShoeArtShape.Capsule(U(0.17f, 0.34f), U(0.40f, 0.325f), size * 0.018f)
            .Union(ShoeArtShape.Capsule(U(0.40f, 0.325f), U(0.66f, 0.22f), size * 0.018f));
        // The parts become one shape before anything is filled, so the caller's faint colour is
        // laid once where they overlap. The cuts come after the union to go through both parts and
        // let the card show through.
        var shoe = upper.Union(sole).Cut(seam).Cut(stripe);

        // Laces: short strokes across the slope of the tongue.
        var start = new Vector2(0.47f, 0.08f);
        // Leads from the tongue point (0.47, 0.08) to the outline point (0.72, 0.24), both corners
        // of the upper.
        var run = new Vector2(0.25f, 0.16f);
        // At right angles to the slope and pointing up out of the shoe, since y grows downwards;
        // half a lace long.
        var across = Vector2.Normalize(new Vector2(run.Y, -run.X)) * 0.03f;
        foreach (var t in new[] { 0.2f, 0.45f, 0.7f })
        {
            // Moves the stroke's centre 1.4 half-lengths into the shoe, so the whole lace lies
            // below the slope instead of notching the outline.
            var c = start + run * t - across * 1.4f;
            shoe = shoe.Cut(ShoeArtShape.Capsule(U(c.X - across.X, c.Y - across.Y), U(c.X + across.X, c.Y + across.Y), size * 0.009f));
        }
        return shoe;
    }

    /// <summary>A shoebox tied with a ribbon, seen from above at an angle, on a soft shadow.</summary>
    private static void PaintBox(ShoeArtCanvas canvas, Color q)
    {
        var (w, h) = (canvas.Width, canvas.Height);
        // Each measure of the box derives from s, the distance from the lid's front corner to its
        // back corner: about 77 pixels on a 256 pixel card.
        var s = w * 0.30f;
        var across = s * 0.87f;
        var depth = s * 0.78f;
        // Centre of the lid's front corner, placed so the whole box sits in the middle of the card.
        var c = new Vector2(w / 2f, h * 0.5f + (s - depth) / 2f);

        var top = c + new Vector2(0, -s);
        var right = c + new Vector2(across, -s * 0.5f);
        var left = c + new Vector2(-across, -s * 0.5f);
        var down = new Vector2(0, depth);

        // The capsule's radius is also 0.22 s, so the shadow ends level with the box's lowest
        // corner. It is painted first, and the faces then cover its middle.
        var shadowY = depth - s * 0.22f;
        canvas.Fill(ShoeArtShape.Capsule(c + new Vector2(-s * 0.8f, shadowY), c + new Vector2(s * 0.8f, shadowY), s * 0.22f),
            Ink with { A = 0.4f });

        var topFace = ShoeArtShape.Polygon([left, top, right, c]);
        var leftFace = ShoeArtShape.Polygon([left, c, c + down, left + down]);
        var rightFace = ShoeArtShape.Polygon([c, right, right + down, c + down]);
        canvas.Fill(leftFace, UiKit.Mix(q, Darken(q, 0.2f), 0.5f));
        canvas.Fill(rightFace, Darken(q, 0.35f));
        // Runs from 0 at the back corner to 1 at the front corner, c.
        canvas.Fill(topFace, p => UiKit.Mix(Lighten(q, 0.4f), Lighten(q, 0.15f), (p.Y - top.Y) / s));

        // The lid's lower edge.
        var lid = s * 0.24f;
        canvas.Fill(ShoeArtShape.Capsule(left + new Vector2(0, lid), c + new Vector2(0, lid), 1.2f), Darken(q, 0.45f));
        canvas.Fill(ShoeArtShape.Capsule(c + new Vector2(0, lid), right + new Vector2(0, lid), 1.2f), Darken(q, 0.6f));

        // Ribbon: both ways over the lid and down the two front faces.
        var ribbon = Lighten(q, 0.75f);
        var band = s * 0.07f;
        // Each ribbon joins the midpoints of two opposite lid edges, so the two cross at the lid's
        // centre.
        var midLeftTop = (left + top) / 2f;
        var midRightTop = (top + right) / 2f;
        var midLeftFront = (left + c) / 2f;
        var midRightFront = (c + right) / 2f;
        // Capsules have round ends that would spill over the lid's edge; cutting them to the face
        // trims them there. The front strips start at the same midpoints, so the ribbon seems to
        // fold over the edge.
        canvas.Fill(topFace.Intersect(ShoeArtShape.Capsule(midLeftTop, midRightFront, band)), ribbon);
        canvas.Fill(topFace.Intersect(ShoeArtShape.Capsule(midRightTop, midLeftFront, band)), ribbon);
        canvas.Fill(leftFace.Intersect(ShoeArtShape.Capsule(midLeftFront, midLeftFront + down, band)), Darken(ribbon, 0.12f));
        canvas.Fill(rightFace.Intersect(ShoeArtShape.Capsule(midRightFront, midRightFront + down, band)), Darken(ribbon, 0.25f));

        // A bow where the ribbons cross.
        var knot = (top + c) / 2f;
        var bow = ShoeArtShape.Polygon([knot, knot + new Vector2(-s * 0.30f, -s * 0.17f), knot + new Vector2(-s * 0.26f, s * 0.06f)], 2f)
            .Union(ShoeArtShape.Polygon([knot, knot + new Vector2(s * 0.30f, -s * 0.17f), knot + new Vector2(s * 0.26f, s * 0.06f)], 2f));
        canvas.Fill(bow, ribbon);
        canvas.Fill(bow.Outline(1.2f), Darken(ribbon, 0.35f));
        // Comes last to hide the point where the two loops meet.
        canvas.Fill(ShoeArtShape.Circle(knot, s * 0.06f), Darken(ribbon, 0.15f));

        // Crisp edges between the faces.
        var edgeColour = Darken(q, 0.65f) with { A = 0.8f };
        // Outlining the union draws only the silhouette; the inner edges follow as separate
        // strokes.
        canvas.Fill(topFace.Union(leftFace).Union(rightFace).Outline(1.5f), edgeColour);
        canvas.Fill(ShoeArtShape.Capsule(c, c + down, 0.8f), edgeColour);
        // Joined into one shape so the translucent colour is not laid twice where the two lid
        // edges meet at c.
        canvas.Fill(ShoeArtShape.Capsule(left, c, 0.8f).Union(ShoeArtShape.Capsule(c, right, 0.8f)), edgeColour);
    }
}
