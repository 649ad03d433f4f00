using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Module.Tests.Net;

/// <summary>
/// Calls the client's two private request cores directly, for the argument combinations no operation uses
/// (a GET with a failure callback, a request that hides its errors).
/// </summary>
internal static class ClientCore
{
    public static void Post<T>(NetworkManager client, string api, string body, Action<T> callback, Action<string>? failCb,
        ELoadingType loadingType = ELoadingType.TRANSPARENT40, bool showError = true) =>
        Invoke<T>(client, "Request", [api, body, callback, failCb, null, loadingType, showError]);

    public static void Get<T>(NetworkManager client, string api, Action<T> callback, Action<string>? failCb,
        ELoadingType loadingType = ELoadingType.TRANSPARENT40, bool showError = true) =>
        Invoke<T>(client, "Get", [api, callback, failCb, null, loadingType, showError]);

    private static void Invoke<T>(NetworkManager client, string core, object?[] arguments)
    {
        var method = typeof(NetworkManager).GetMethod(core, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"The client has no request core {core}.");
        try { method.MakeGenericMethod(typeof(T)).Invoke(client, arguments); }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            ExceptionDispatchInfo.Throw(inner);
        }
    }
}
