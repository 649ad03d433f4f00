/*
 * Checks how HostLineReader splits host input into lines and reports each one's length in bytes.
 */
using Platform.Core;

namespace App.Tests;

public class HostLineReaderTests
{
    [Fact]
    public void Lines_end_at_newlines_and_one_above_the_limit_comes_back_empty_with_its_length()
    {
        // The letter takes two bytes in UTF-8, so this line is over the limit in bytes though only
        // about half of it in characters.
        var huge = new string('é', HostLineReader.MaxStartMessageBytes / 2 + 1);
        var reader = new HostLineReader(new StringReader($"first\r\n{huge}\nsecond\n\nlast"), new MainThreadQueue(), _ => { });

        var lines = new List<(string?, long)>();
        string? line;
        do
        {
            line = reader.ReadLine(out var bytes);
            lines.Add((line, bytes));
        } while (line is not null);

        Assert.Equal([("first", 5), ("", huge.Length * 2L), ("second", 6), ("", 0), ("last", 4), (null, 0)], lines);
    }
}
