using System.CommandLine;
using System.Globalization;
using System.Runtime.CompilerServices;
using Platform.Desktop.Camera;

namespace App;

/// <summary>
/// The options' value forms. Each option carries the words of what it takes, and a value that does not
/// fit is reported as "&lt;option&gt; takes &lt;what&gt;." without repeating the value.
/// </summary>
internal static class OptionForms
{
    private static readonly ConditionalWeakTable<Option, string> Takes = new();

    /// <summary>What <paramref name="option"/> takes, in words.</summary>
    public static string TakesOf(Option option) => Takes.TryGetValue(option, out var takes) ? takes : "a value (see --help)";

    /// <summary>A switch that takes no value.</summary>
    public static Option<bool> Flag(string name, string description)
    {
        var option = new Option<bool>(name) { Description = description };
        Takes.AddOrUpdate(option, "no value");
        return option;
    }

    /// <summary>An option whose one value <paramref name="read"/> turns into a T, or refuses with null.</summary>
    public static Option<T> Value<T>(string name, string description, string takes, Func<string, Box<T>?> read)
    {
        var option = new Option<T>(name)
        {
            Description = description,
            CustomParser = result =>
            {
                if (result.Tokens.Count == 1 && read(result.Tokens[0].Value) is { } box) return box.Value;
                result.AddError($"{name} takes {takes}.");
                return default;
            },
        };
        Takes.AddOrUpdate(option, takes);
        return option;
    }

    /// <summary>A read value; a class so that "refused" (null) differs from a value that is itself null.</summary>
    public sealed record Box<T>(T Value);

    public static Box<double?>? PositiveSeconds(string text) =>
        Number(text) is { } n && n > 0 ? new(n) : null;

    public static Box<double>? GameTime(string text) =>
        Number(text) is { } n && n >= 0 ? new(n) : null;

    public static Box<int?>? Integer(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? new(n) : null;

    public static Box<string?>? NonEmpty(string text) => text.Trim().Length > 0 ? new(text) : null;

    public static Box<string?>? HttpBase(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? new(text) : null;

    public static Box<string?>? Camera(string text) => DesktopCameras.IsChoice(text) ? new(text) : null;

    public static Box<string?>? Player(string text) =>
        text is "mouse" or "auto" || (text.StartsWith("replay:", StringComparison.Ordinal) && text.Length > "replay:".Length) ? new(text) : null;

    public static Func<string, Box<string?>?> OneOf(params string[] words) => text => words.Contains(text) ? new(text) : null;

    /// <summary>Game seconds separated by commas ("4,40,135").</summary>
    public static Box<IReadOnlyList<double>?>? Times(string text)
    {
        var times = new List<double>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (Number(part) is not { } at || at < 0) return null;
            times.Add(at);
        }
        return new(times);
    }

    private static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n) ? n : null;
}
