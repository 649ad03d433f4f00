using System.Collections;
using Platform.Assets;
using Platform.Core;
using Platform.Graphics;
using Platform.Net;

namespace TrelvoApp;

/// <summary>
/// The image cache and the shoe art. Pictures are fetched by address once per process, turned into
/// sprites and kept for good; requests for an address whose download runs share that download. The art
/// tables and status colours are scene settings: only a copy placed in a scene (see
/// <see cref="CreateSceneCopy"/>) carries them; the copy made on first use has the address cache alone.
/// Main thread only; download completions arrive in the frame loop.
/// </summary>
public sealed class ResourceManager : SingletonLazyLoadDontDestroy<ResourceManager>
{
    /// <summary>Card picture of a shoe, by quality index.</summary>
    public Sprite[] sneakerCards = [];

    /// <summary>Card picture of a shoe as dialogs show it, by quality index.</summary>
    public Sprite[] sneakerCardsPopup = [];

    /// <summary>Card picture of a shoebox, by quality index.</summary>
    public Sprite[] shoeBoxCards = [];

    /// <summary>Colour of a quality, by quality index.</summary>
    public Color[] qualityColors = [];

    public Sprite? slipperSpr;
    public Sprite? pumperSpr;
    public Sprite? cleverSpr;
    public Sprite? trainerSpr;

    // Text and background colours of the shoe status tags. White until a scene sets them.
    public Color levelingColor = Color.White;
    public Color sellingColor = Color.White;
    public Color warningColor = Color.White;
    public Color coolingColor = Color.White;
    public Color levelingBGColor = Color.White;
    public Color sellingBGColor = Color.White;
    public Color warningBGColor = Color.White;
    public Color coolingBGColor = Color.White;

    private readonly Dictionary<string, Sprite> cacheSprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Sprite>?> waittingRequest = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The quality texts in quality-index order; any other text counts as the first.</summary>
    internal static IReadOnlyList<string> Qualities => QualityTexts;

    private static readonly string[] QualityTexts = ["COMMON", "UNCOMMON", "RARE", "EPIC", "LEGEND", "TRIAL"];

    /// <summary>
    /// Places the scene copy with the module's shoe art. Call it while the boot scene is built, before
    /// anything asks for <c>Instance</c>. Where an image cache lives already, the new copy removes itself
    /// and the living one is returned as it is.
    /// </summary>
    public static ResourceManager CreateSceneCopy()
    {
        var manager = new SceneObject(nameof(ResourceManager)).AddComponent<ResourceManager>();
        if (!manager.IsAlive()) return Instance;
        ShoeArt.ApplyTo(manager);
        return manager;
    }

    /// <summary>
    /// Hands the picture at <paramref name="url"/> to <paramref name="callback"/>: before returning when it
    /// is cached, otherwise in the frame its download ends. Callbacks for one address run in the order
    /// they were given. An answer that is not a picture delivers the placeholder and is cached like any
    /// other; a request that gets no answer delivers nothing and the next request fetches again. No
    /// address: nothing happens.
    /// </summary>
    public void RequestSpriteByURL(string? url, Action<Sprite>? callback)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        if (cacheSprites.TryGetValue(url, out var cached))
        {
            if (callback is not null) Deliver(callback, cached, url);
            return;
        }
        if (waittingRequest.TryGetValue(url, out var waiting))
        {
            waittingRequest[url] = waiting + callback;
            return;
        }
        waittingRequest[url] = callback;
        var download = StartRoutine(DownloadImage(url));
        // A routine that could not start (inactive object) must not leave the address waiting for ever.
        if (download.IsDone && !cacheSprites.ContainsKey(url)) waittingRequest.Remove(url);
    }

    /// <summary>Colour of <paramref name="quality"/>; white where no table is set.</summary>
    public Color GetQualityColor(string? quality) => Pick(qualityColors, quality, nameof(qualityColors), Color.White);

    public Sprite? GetSneakerCard(string? quality) => Pick<Sprite?>(sneakerCards, quality, nameof(sneakerCards), null);

    public Sprite? GetSneakerCardPopup(string? quality) => Pick<Sprite?>(sneakerCardsPopup, quality, nameof(sneakerCardsPopup), null);

    public Sprite? GetShoeBoxCard(string? quality) => Pick<Sprite?>(shoeBoxCards, quality, nameof(shoeBoxCards), null);

    /// <summary>The icon of a shoe class (exact letter case); any other text gives the slipper icon.</summary>
    public Sprite? GetShoeType(string? type)
    {
        var (icon, name) = type switch
        {
            "PUMPER" => (pumperSpr, nameof(pumperSpr)),
            "CLEVER" => (cleverSpr, nameof(cleverSpr)),
            "TRAINER" => (trainerSpr, nameof(trainerSpr)),
            _ => (slipperSpr, nameof(slipperSpr)),
        };
        if (icon is null) ReportMissing(name);
        return icon;
    }

    /// <summary>The timed routine that fetches one address, started by <see cref="RequestSpriteByURL"/> only.</summary>
    public IEnumerator DownloadImage(string url)
    {
        HttpResult? answer = null;
        HttpTransport.Shared.GetBytes(url, null, result => answer = result);
        yield return Wait.Until(() => answer is not null);

        if (answer!.IsTransportFailure)
        {
            waittingRequest.Remove(url);
            Log.Error($"ResourceManager: no answer for picture {url} ({answer.Error}); a later request fetches it again.");
            yield break;
        }

        // Decoding a large picture takes a while: off the main thread, so frames keep coming.
        var bytes = answer.Bytes;
        var decoding = Task.Run(() => ImageDecoder.DecodeSprite(bytes, url));
        yield return Wait.Until(() => decoding.IsCompleted);
        var sprite = decoding.Result;

        cacheSprites.TryAdd(url, sprite);
        // The address is answered from the cache from now on; dropping its callbacks lets closed screens go.
        if (waittingRequest.Remove(url, out var callbacks) && callbacks is not null) Deliver(callbacks, sprite, url);
    }

    /// <summary>Runs each callback in turn, so one that fails does not keep the picture from the rest.</summary>
    private static void Deliver(Action<Sprite> callbacks, Sprite sprite, string url)
    {
        foreach (var callback in callbacks.GetInvocationList().Cast<Action<Sprite>>())
        {
            try { callback(sprite); }
            catch (Exception e) { Log.Exception(e, $"ResourceManager: a receiver of picture {url} failed"); }
        }
    }

    private T Pick<T>(T[]? table, string? quality, string tableName, T fallback)
    {
        var index = quality is null ? 0 : Math.Max(0, Array.IndexOf(QualityTexts, quality));
        if (table is not null && index < table.Length) return table[index];
        ReportMissing($"{tableName}[{index}]");
        return fallback;
    }

    private void ReportMissing(string what)
    {
        // Once per entry: screens ask again on every refresh.
        if (_reportedMissing.Add(what))
            Log.Error($"ResourceManager has no {what}: the shoe art comes with the image cache placed in the boot scene.");
    }
}
