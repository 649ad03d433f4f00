namespace Platform.Desktop.Tracking;

/// <summary>
/// The search for a body the whole picture may not show big enough: overlapping squares laid over the
/// picture, handed out one a frame in a cycle, and the best body the looks of one cycle found, which is
/// taken when the cycle ends unless a look was sure enough to be taken at once. Used by one thread.
/// </summary>
internal sealed class PoseSearch
{
    /// <summary>Side of the squares as a fraction of the picture's height: a player filling from about a third to two thirds of it fits one well.</summary>
    public const float Scale = 0.7f;

    // The model finds a body whose centre lies within about a fifth of the square's side of the square's
    // centre; neighbouring squares are this fraction of their side apart, so one always comes that close.
    private const float Step = 0.4f;

    // With no more room than this fraction of its side, one square covers that length of the picture.
    private const float Slack = 0.15f;

    private PoseRegion[] _crops = [];
    private (int Width, int Height) _size;
    private int _next;
    private Candidate? _best;

    /// <summary>
    /// A body one look found: the region its alignment points gave, the model's score there, and how many
    /// more looks place it well enough to report.
    /// </summary>
    public readonly record struct Candidate(PoseRegion Region, float Score, int Refinements);

    /// <summary>The next square of the cycle for a picture of <paramref name="width"/> × <paramref name="height"/>; <paramref name="lastOfCycle"/> says it ends one.</summary>
    public PoseRegion Next(int width, int height, out bool lastOfCycle)
    {
        if (_size != (width, height))
        {
            (_crops, _size) = (Crops(width, height), (width, height));
            Restart();
        }
        var crop = _crops[_next];
        _next = (_next + 1) % _crops.Length;
        lastOfCycle = _next == 0;
        return crop;
    }

    /// <summary>Keeps <paramref name="found"/> when it scored higher than the best of the cycle so far (an earlier one wins a tie).</summary>
    public void Offer(Candidate? found)
    {
        if (found is { } c && (_best is not { } best || c.Score > best.Score)) _best = c;
    }

    /// <summary>The best body the cycle found, if any; forgets it.</summary>
    public Candidate? TakeBest()
    {
        var best = _best;
        _best = null;
        return best;
    }

    /// <summary>Starts the cycle again from its first square, the one nearest the picture's centre, with nothing found.</summary>
    public void Restart() => (_next, _best) = (0, null);

    /// <summary>
    /// Every square of the cycle: a grid as wide as the picture and, where there is room, as high, those
    /// nearer the picture's centre (where a player most likely stands) first.
    /// </summary>
    public static PoseRegion[] Crops(int width, int height)
    {
        var side = Scale * height;
        var crops = (from y in Centres(height, side) from x in Centres(width, side) select new PoseRegion(x, y, side, 0f)).ToList();
        var (middleX, middleY) = (width / 2f, height / 2f);
        return crops.OrderBy(c => (c.CenterX - middleX) * (c.CenterX - middleX) + (c.CenterY - middleY) * (c.CenterY - middleY)).ToArray();
    }

    /// <summary>Centres along a side of <paramref name="length"/> pixels for squares of <paramref name="side"/>, spread evenly from edge to edge.</summary>
    private static IEnumerable<float> Centres(float length, float side)
    {
        var room = length - side;
        if (room <= Slack * side) return [length / 2f];
        var count = 1 + (int)MathF.Ceiling(room / (Step * side));
        return Enumerable.Range(0, count).Select(i => side / 2f + room * i / (count - 1));
    }
}
