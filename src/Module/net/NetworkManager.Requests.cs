/*
 * Sends the requests, tracks them until they finish and turns each result into a callback, a popup
 * or a log line. Request and Get both call Begin, which raises the overlay count, fixes the
 * headers and returns a Pending that travels with the transport call. Complete lowers the count,
 * logs the time taken, then reads the JSON into T for the callback or passes the error text to
 * FailPost or FailGet. Those two cut the JSON out of the text and look for a message in either
 * error shape. The count is shared by the requests, so each counted Begin needs exactly one
 * Complete.
 */
using System.Diagnostics;
using System.Text;
using Platform.Core;
using Platform.Json;
using Platform.Net;
using Platform.Storage;
using TrelvoApp;

// The request core: every operation ends in a POST (Request) or a GET (Get).
public partial class NetworkManager
{
    /// <summary>
    /// Changed only in Begin and Complete, without a lock, so both must run on the same thread.
    /// </summary>
    private int requestqueue;

    /// <summary>Requests in flight that show the loading overlay.</summary>
    public int RequestQueue => requestqueue;

    /// <summary>
    /// What Complete needs once the result arrives. A null Body marks a GET.
    /// </summary>
    private sealed record Pending<T>(
        ELoadingType LoadingType, long SentAt, string Api, string? Body, bool IsIdentity,
        Action<T> Callback, Action<string>? FailCb, bool ShowError);

    private void Request<T>(string api, string body, Action<T> callback, Action<string>? failCb = null,
        IEnumerable<KeyValuePair<string, string>>? headers = null, ELoadingType loadingType = ELoadingType.TRANSPARENT40, bool showError = true)
    {
        var request = Begin(api, body, callback, failCb, headers, loadingType, showError, out var sent);
        HttpTransport.Shared.Post(api, Encoding.UTF8.GetBytes(body), sent, result => Complete(request, result));
    }

    private void Get<T>(string api, Action<T> callback, Action<string>? failCb = null,
        IEnumerable<KeyValuePair<string, string>>? headers = null, ELoadingType loadingType = ELoadingType.TRANSPARENT40, bool showError = true)
    {
        var request = Begin(api, null, callback, failCb, headers, loadingType, showError, out var sent);
        HttpTransport.Shared.Get(api, sent, result => Complete(request, result));
    }

    private Pending<T> Begin<T>(string api, string? body, Action<T> callback, Action<string>? failCb,
        IEnumerable<KeyValuePair<string, string>>? headers, ELoadingType loadingType, bool showError,
        out IReadOnlyList<KeyValuePair<string, string>> sent)
    {
        // The slash is part of the prefix, so a longer host name that merely begins with the same
        // text does not match.
        var isIdentity = api.StartsWith(profile_server_url + "/", StringComparison.Ordinal);
        if (loadingType != ELoadingType.NONE)
        {
            // Overlapping requests share one overlay: two in flight give 2, the first to finish
            // leaves 1 and the overlay stays, the second gives 0 and hides it.
            requestqueue++;
            ShowLoading(requestqueue > 0, loadingType);
        }
        // Given headers replace the shared set and are not merged with it. The list is a snapshot,
        // so later changes to the shared set do not reach this request.
        sent = (headers ?? _headers).ToList();
        // Identity-server bodies hold passwords, codes and tokens: the line ends after the address.
        Log.Info("<color=#44ffff>request</color> ----  " + api + (body is null || isIdentity ? "" : " --- " + LogExcerpt.Of(body)));
        // A plain loop: a query here would be compiled at the first request, as a round starts.
        var logged = new List<KeyValuePair<string, object?>>(sent.Count);
        // The authorization header is sent but left out of the log line, since it carries the
        // access token.
        foreach (var (name, value) in sent)
            if (name != AuthorizationHeader) logged.Add(new KeyValuePair<string, object?>(name, value));
        Log.Info(JsonWriter.WriteMap(logged));
        return new Pending<T>(loadingType, Stopwatch.GetTimestamp(), api, body, isIdentity, callback, failCb, showError);
    }

    private void Complete<T>(Pending<T> request, HttpResult result)
    {
        if (request.LoadingType != ELoadingType.NONE)
        {
            // Comes before any reading or callback, so an early return or an exception further
            // down cannot leave the overlay up.
            requestqueue--;
            ShowLoading(requestqueue > 0, request.LoadingType);
        }
        // Elapsed time from a monotonic clock, so it stays right across scene loads.
        var elapsed = (int)Stopwatch.GetElapsedTime(request.SentAt).TotalMilliseconds;
        // Bodies and answers are cut in log lines, so one huge answer cannot flood the log.
        var bodyPart = request.Body is null || request.IsIdentity ? "" : " --- " + LogExcerpt.Of(request.Body);
        if (result.IsSuccess)
        {
            Log.Info("<color=#ff44ff>response</color> in " + elapsed + "ms --- " + request.Api + bodyPart +
                     (request.IsIdentity ? "" : " --- " + LogExcerpt.Of(result.Text)));
            T record;
            try
            {
                // Only the reading is inside the try; an exception thrown by the callback is not
                // mistaken for an unreadable answer. When reading fails, neither callback runs.
                record = JsonReader.Read<T>(result.Text);
            }
            catch (JsonReadException e)
            {
                Log.Error($"Answer of {request.Api} was not read: {e.Message}");
                return;
            }
            if (IsReceiverAlive(request.Callback)) request.Callback(record);
            return;
        }

        var error = result.Error ?? "";
        Log.Info("<color=#ff0000>response</color> in " + elapsed + "ms --- " + request.Api + bodyPart +
                 " --- " + LogExcerpt.Of(error));
        // Tests for null, not for length, so a POST with an empty body still goes to FailPost.
        if (request.Body is not null) FailPost(request, error);
        else FailGet(request, error);
    }

    private void FailPost<T>(Pending<T> request, string e)
    {
        // Both texts must occur in the error. The stored token is deleted and the close-game
        // message sent, and failCb is skipped.
        if (e.Contains("Unauthorized", StringComparison.Ordinal) && e.Contains("401", StringComparison.Ordinal))
        {
            Preferences.DeleteKey(AccessTokenPreference);
            if (MessageManager.instance.IsAlive()) MessageManager.instance.SendCloseGameMessage();
            return;
        }
        // An error without braces holds no JSON to read, so a POST ends here without calling
        // failCb.
        if (!request.ShowError || !HasBraces(e)) return;
        var extract = ErrorExtract(e);
        Log.Info(LogExcerpt.Of(extract));
        if (FindMessage(extract) is { } message)
        {
            if (request.FailCb is { } fail && IsReceiverAlive(fail)) fail(message);
            Log.Error("error:" + LogExcerpt.Of(message));
        }
        else
        {
            Log.Error("error:" + LogExcerpt.Of(e));
        }
    }

    /// <summary>
    /// Unlike FailPost, this has no 401 case and falls back to a popup when there is no failCb.
    /// </summary>
    private void FailGet<T>(Pending<T> request, string e)
    {
        if (!request.ShowError || !HasBraces(e)) return;
        var extract = ErrorExtract(e);
        Log.Info(LogExcerpt.Of(extract));
        if (FindMessage(extract) is { } message)
        {
            if (request.FailCb is { } fail)
            {
                // A failCb whose receiver is gone drops the message; it does not fall back to the
                // popup.
                if (IsReceiverAlive(fail)) fail(message);
            }
            else
            {
                ShowMessage(message);
            }
        }
        else
        {
            // Neither error shape gave a message, so the user sees the whole error text.
            ShowMessage(e);
        }
    }

    /// <summary>
    /// Checks presence, not order: "}{" passes here, and ErrorExtract then returns an empty text.
    /// </summary>
    private static bool HasBraces(string e) => e.Contains('{') && e.Contains('}');

    /// <summary>From the first "{" to the last "}"; empty when the last "}" stands before the first "{".</summary>
    internal static string ErrorExtract(string e)
    {
        // For "400 {x} end" first is 4 and last is 6, so three characters, "{x}", are returned.
        var first = e.IndexOf('{');
        var last = e.LastIndexOf('}');
        return first < 0 || last < first ? "" : e.Substring(first, last - first + 1);
    }

    /// <summary>The message of an error body of either shape, or none.</summary>
    internal static string? FindMessage(string extract)
    {
        // The array shape is tried first and only its first text is used: ["a","b"] gives "a". A
        // null or empty list moves on to the single-text shape.
        if (TryRead<ErrorType1Response>(extract) is { message: { Count: > 0 } list } first)
        {
            var candidate = list[0] ?? "";
            // An empty text still counts as a message unless statusCode is -1.
            if (first.statusCode != -1 || candidate.Length > 0) return candidate;
        }
        if (TryRead<ErrorType2Response>(extract) is { message: { } text } second)
        {
            if (second.statusCode != -1 || text.Length > 0) return text;
        }
        return null;
    }

    /// <summary>
    /// A read failure means only that the text has another shape, so it becomes null and
    /// FindMessage can go on.
    /// </summary>
    private static T? TryRead<T>(string text) where T : class
    {
        try { return JsonReader.Read<T>(text); }
        catch (JsonReadException) { return null; }
    }

    // A completion whose receiving component died with its scene is dropped.
    private static bool IsReceiverAlive(Delegate callback) => callback.Target is not Component c || c.IsAlive();

    private static void ShowLoading(bool isShow, ELoadingType loadingType)
    {
        if (PopupManager.Instance is { } popups) popups.ShowLoading(isShow, loadingType);
    }

    private static void ShowMessage(string message)
    {
        if (PopupManager.Instance is not { } popups) return;
        popups.Show<PopupMessage>()?.SetContent(message);
    }
}
