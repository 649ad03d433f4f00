namespace Platform.Hosting;

/// <summary>
/// The way out to the program that hosts the module: a call of a static method of a named host class
/// with one text argument. On the desktop the host is another process or the person at the command line.
/// </summary>
public interface IHostChannel
{
    /// <summary>Calls <paramref name="method"/> of <paramref name="className"/> with one text; errors reach the caller.</summary>
    void CallStatic(string className, string method, string argument);
}
