namespace Platform.Desktop.Tracking;

/// <summary>
/// The search for a body the whole picture may not show big enough: overlapping squares laid over the
/// picture, handed out one a frame in a cycle. A square that finds a body without showing it plainly is
/// followed by a look at the region that body gave, which often does. Of the bodies found without being
/// shown plainly it keeps the best, which is due once a whole cycle of squares has been looked at since
/// the first of them: by then every square has had its look at whatever came into view. Used by one thread.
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
    private int _squaresSinceFirstFind;
    private PoseRegion? _followUp;
    private bool _handedOutSquare;

    /// <summary>
    /// A body one look found: the region its alignment points gave, the model's score there, and how many
    /// more looks place it well enough to report.
    /// </summary>
    public readonly record struct Candidate(PoseRegion Region, float Score, int Refinements);

    /// <summary>Squares in the cycle for the picture size last asked about.</summary>
    public int CycleLength => _crops.Length;

    /// <summary>Where to look next on a picture of <paramref name="width"/> × <paramref name="height"/>: a follow-up look when one is due, else the next square of the cycle.</summary>
    public PoseRegion Next(int width, int height)
    {
        if (_size != (width, height))
        {
            (_crops, _size) = (Crops(width, height), (width, height));
            Restart();
        }
        if (_followUp is { } followUp)
        {
            (_followUp, _handedOutSquare) = (null, false);
            return followUp;
        }
        var crop = _crops[_next];
        _next = (_next + 1) % _crops.Length;
        _handedOutSquare = true;
        if (_best is not null) _squaresSinceFirstFind++;
        return crop;
    }

    /// <summary>Keeps <paramref name="found"/> when it scored higher than the best so far (an earlier one wins a tie).</summary>
    public void Offer(Candidate? found)
    {
        if (found is not { } c) return;
        if (_best is not { } best) (_best, _squaresSinceFirstFind) = (c, 0);
        else if (c.Score > best.Score) _best = c;
    }

    /// <summary>
    /// <see cref="Offer"/> for what the look at the last region <see cref="Next"/> gave found; when that was
    /// a square of the cycle, the next look follows up on it. A follow-up is not followed up on, so a
    /// picture with something body-like in it cannot hold the cycle up.
    /// </summary>
    public void OfferFromLook(Candidate? found)
    {
        Offer(found);
        if (found is { } c && _handedOutSquare) _followUp = c.Region;
    }

    /// <summary>The best body found, once a whole cycle of squares has been looked at since the first; forgets it then.</summary>
    public Candidate? TakeBestWhenDue()
    {
        if (_best is not { } best || _squaresSinceFirstFind < _crops.Length) return null;
        _best = null;
        return best;
    }

    /// <summary>Starts the cycle again from its first square, the one nearest the picture's centre, with nothing found.</summary>
    public void Restart() => (_next, _best, _followUp, _handedOutSquare) = (0, null, null, false);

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
