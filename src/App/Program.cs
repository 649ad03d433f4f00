/*
 * Passes the parsed options to AppRunner.Run and returns the exit code.
 */
namespace App;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build(AppRunner.Run).Parse(args).Invoke();
}
