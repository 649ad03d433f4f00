using Platform.Core;

namespace Platform.Net;

/// <summary>Turns a caller's address, body and header list into a request message, refusing what cannot be sent.</summary>
internal static class HttpRequestBuilder
{
    /// <summary>The request, or null with <paramref name="problem"/> saying why (header values are never named: they may be secrets).</summary>
    public static HttpRequestMessage? Build(HttpMethod method, string? url, byte[]? body,
        IReadOnlyList<KeyValuePair<string, string>>? headers, out string? problem)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            problem = $"Invalid HTTP address \"{url}\"";
            return null;
        }

        var request = new HttpRequestMessage(method, address);
        // ByteArrayContent sends Content-Length, so a body never goes out chunked.
        if (body is not null) request.Content = new ByteArrayContent(body);

        foreach (var (name, value) in headers ?? [])
        {
            if (string.Equals(name, "Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                // The body decides its length; a different figure would break the message framing.
                Log.Error("HTTP header Content-Length is set from the body; the given one is not sent.");
                continue;
            }
            // Without validation: values go out exactly as given, not parsed and rewritten.
            if (request.Headers.TryAddWithoutValidation(name, value)) continue;

            // Content headers belong on the content; a GET gets an empty one so they still go out.
            request.Content ??= new ByteArrayContent([]);
            if (request.Content.Headers.TryAddWithoutValidation(name, value)) continue;

            request.Dispose();
            problem = $"Invalid HTTP header name \"{name}\"";
            return null;
        }

        problem = null;
        return request;
    }
}
