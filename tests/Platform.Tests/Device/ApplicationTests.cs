/*
 * Checks which addresses Application.OpenUrl hands on and how it reports refusals and failures.
 * The constructor installs a recording launcher through the host's set-up step, and xUnit makes a
 * new instance for each case, so each starts with an empty list and log. OpenUrl answers with true
 * or false and a log line.
 */
using Platform.Core;
using Platform.Device;

namespace Platform.Tests.Device;

public sealed class ApplicationTests : IDisposable
{
    private readonly RecordingLauncher _launcher = new();
    private readonly TestHost _host;

    public ApplicationTests() => _host = new TestHost(setUp: () => Application.UrlLauncher = _launcher);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Besides other schemes, the refused cases include an address without a scheme, one without a
    /// host, an empty text and null. None may reach the launcher, and each writes exactly one
    /// error.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://x.test/file")]
    [InlineData("mailto:someone@x.test")]
    [InlineData("intent://x.test#Intent;end")]
    [InlineData("x.test/no-scheme")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_http_and_https_is_refused_with_an_error_line(string? url)
    {
        Assert.False(Application.OpenUrl(url));
        Assert.Empty(_launcher.Opened);
        Assert.Single(_host.Log.Errors);
    }

    /// <summary>
    /// Spaces around the address are trimmed. Everything else arrives unchanged: the inner space,
    /// the &amp; and ; characters, and the upper-case scheme, which is accepted as well.
    /// </summary>
    [Theory]
    [InlineData("https://x.test/a b", "https://x.test/a b")]
    [InlineData("  http://x.test/?q=1&r=2;ls  ", "http://x.test/?q=1&r=2;ls")]
    [InlineData("HTTPS://X.test/Path", "HTTPS://X.test/Path")]
    public void Web_addresses_reach_the_launcher_as_one_argument(string url, string expected)
    {
        Assert.True(Application.OpenUrl(url));
        Assert.Equal([expected], _launcher.Opened);
        Assert.Empty(_host.Log.Errors);
    }

    [Fact]
    public void A_launcher_that_fails_is_logged_not_thrown()
    {
        Application.UrlLauncher = new FailingLauncher();
        Assert.False(Application.OpenUrl("https://x.test"));
        Assert.Single(_host.Log.Errors, l => l.Contains("no opener"));
    }

    [Fact]
    public void The_version_text_has_no_build_metadata_and_the_platform_can_be_set()
    {
        Assert.DoesNotContain('+', Application.Version);
        Assert.NotEmpty(Application.Version);
        var detected = Application.Platform;
        // Platform is static state, so the detected value is put back even if the assertion fails;
        // otherwise later tests would see Android.
        try
        {
            Application.Platform = RuntimePlatform.Android;
            Assert.Equal(RuntimePlatform.Android, Application.Platform);
        }
        finally { Application.Platform = detected; }
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Opened { get; } = [];
        public void Open(string url) => Opened.Add(url);
    }

    private sealed class FailingLauncher : IUrlLauncher
    {
        public void Open(string url) => throw new InvalidOperationException("no opener");
    }
}
