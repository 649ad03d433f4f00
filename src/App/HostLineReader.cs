using System.Text;
using Platform.Core;

namespace App;

/// <summary>
/// Reads host lines from standard input on its own thread and hands each to the main thread. Only
/// "InitGameData &lt;json&gt;" is understood; other lines get an error line that never repeats their text,
/// since host lines carry the access token. A line above <see cref="MaxStartMessageBytes"/> is skipped
/// without being kept in memory.
/// </summary>
public sealed class HostLineReader(TextReader input, MainThreadQueue mainThread, Action<string> deliverStartMessage)
{
    /// <summary>The largest start message taken, in UTF-8 bytes; also the limit for a host line.</summary>
    public const int MaxStartMessageBytes = 1 << 20;

    private const string Command = "InitGameData";
    private volatile bool _ended;
    private readonly char[] _buffer = new char[8192];
    private readonly StringBuilder _line = new();
    private int _start;
    private int _end;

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
            while (ReadLine(out var bytes) is { } line)
            {
                if (line.Length == 0 && bytes > MaxStartMessageBytes)
                {
                    mainThread.Post(() => Log.Error(
                        $"Host line ignored: {bytes} bytes, more than the {ByteCount.Describe(MaxStartMessageBytes)} a start message may have."));
                    continue;
                }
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

    /// <summary>
    /// The next line without its end, or null at the end of input. "\r" is dropped, so "\r\n" ends a line as
    /// "\n" does. A line above the limit is read to its end but not kept: it comes back empty, with its
    /// length in <paramref name="bytes"/>.
    /// </summary>
    internal string? ReadLine(out long bytes)
    {
        _line.Clear();
        bytes = 0;
        var any = false;
        while (true)
        {
            if (_start == _end)
            {
                _start = 0;
                _end = Math.Max(0, input.Read(_buffer, 0, _buffer.Length));
                if (_end == 0) return any ? Done(bytes) : null;
            }
            any = true;
            while (_start < _end)
            {
                var c = _buffer[_start++];
                if (c == '\n') return Done(bytes);
                if (c == '\r') continue;
                bytes += c < 0x80 ? 1 : c < 0x800 || char.IsSurrogate(c) ? 2 : 3;
                if (bytes <= MaxStartMessageBytes) _line.Append(c);
                else if (_line.Length > 0) _line.Clear();
            }
        }
    }

    private string Done(long bytes) => bytes > MaxStartMessageBytes ? "" : _line.ToString();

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
