using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Platform.Desktop.Tests;

/// <summary>
/// One thread for every window a test opens: the window library and its drawing context stay with the
/// thread that made them, whichever thread the test runner gives each test.
/// </summary>
public static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = [];

    static WindowThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var item in Work.GetConsumingEnumerable()) item();
        }) { IsBackground = true, Name = "window tests" };
        thread.Start();
    }

    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }
}
