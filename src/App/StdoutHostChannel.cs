using Platform.Core;
using Platform.Hosting;

namespace App;

/// <summary>
/// The host's side on the desktop: a message to the host is one line on standard output. In a standalone
/// run the close message also ends the program. When standard output cannot be written (closed, full,
/// the host gone) nobody can hear the module any more: the failure is logged and the program ends.
/// </summary>
public sealed class StdoutHostChannel(TextWriter output, bool endOnClose) : IHostChannel
{
    public const string CloseMessage = "CLOSE_GAME";

    public void CallStatic(string className, string method, string argument)
    {
        try
        {
            lock (output)
            {
                output.WriteLine(argument);
                output.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A closed standard output reports itself as access denied.
            var why = e is IOException ? IoProblem.Describe(e) : "it is closed";
            Log.Error($"Standard output cannot be written ({why}), so the host cannot hear the module; ending.");
            Engine.Current?.RequestQuit(AppRunner.ExitHostGone);
            return;
        }
        if (endOnClose && argument == CloseMessage) Engine.Current?.RequestQuit(AppRunner.ExitOk);
    }
}
