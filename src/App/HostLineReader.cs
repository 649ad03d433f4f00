using Platform.Core;

namespace App;

/// <summary>
/// Reads host lines from standard input on its own thread and hands each to the main thread. Only
/// "InitGameData &lt;json&gt;" is understood; other lines get an error line that never repeats their text,
/// since host lines carry the access token.
/// </summary>
public sealed class HostLineReader(TextReader input, MainThreadQueue mainThread, Action<string> deliverStartMessage)
{
    private const string Command = "InitGameData";
    private volatile bool _ended;

    /// <summary>True once standard input has ended.</summary>
    public bool Ended => _ended;

    public void Start()
    {
        var thread = new Thread(ReadAll) { IsBackground = true, Name = "host input" };
        thread.Start();
    }

    private void ReadAll()
    {
        try
        {
            while (input.ReadLine() is { } line)
            {
                var text = line;
                mainThread.Post(() => Handle(text));
            }
        }
        catch (IOException e)
        {
            Log.Error($"Host input could not be read: {e.Message}");
        }
        mainThread.Post(() => _ended = true);
    }

    internal void Handle(string line)
    {
        var trimmed = line.TrimStart();
        if (trimmed.Length == 0) return;
        var space = trimmed.IndexOfAny([' ', '\t']);
        var word = space < 0 ? trimmed : trimmed[..space];
        if (word != Command)
        {
            Log.Error($"Host line ignored ({line.Length} characters): expected \"{Command} <json>\".");
            return;
        }
        if (space < 0)
        {
            Log.Error($"Host line ignored: \"{Command}\" needs the start message after it.");
            return;
        }
        deliverStartMessage(trimmed[(space + 1)..]);
    }
}
