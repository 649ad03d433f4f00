using Platform.Core;
using Platform.Hosting;

namespace App;

/// <summary>
/// The host's side on the desktop: a message to the host is one line on standard output. In a standalone
/// run the close message also ends the program.
/// </summary>
public sealed class StdoutHostChannel(TextWriter output, bool endOnClose) : IHostChannel
{
    public const string CloseMessage = "CLOSE_GAME";

    public void CallStatic(string className, string method, string argument)
    {
        lock (output)
        {
            output.WriteLine(argument);
            output.Flush();
        }
        if (endOnClose && argument == CloseMessage) Engine.Current?.RequestQuit(0);
    }
}
