using Platform.Hosting;

namespace Module.Tests.Host;

/// <summary>Stands in for the host app: records every static call, or fails each one when told to.</summary>
public sealed class RecordingHostChannel : IHostChannel
{
    private readonly List<(string ClassName, string Method, string Argument)> _calls = [];

    public IReadOnlyList<(string ClassName, string Method, string Argument)> Calls => _calls;

    /// <summary>When set, every call throws it, as an unreachable host class would.</summary>
    public Exception? Failure { get; set; }

    public void CallStatic(string className, string method, string argument)
    {
        if (Failure is not null) throw Failure;
        _calls.Add((className, method, argument));
    }
}
