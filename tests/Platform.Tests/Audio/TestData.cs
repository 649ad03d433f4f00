using System.Runtime.CompilerServices;

namespace Platform.Tests.Audio;

/// <summary>Small files kept beside the tests, in a "Data" folder next to the calling test's source.</summary>
public static class TestData
{
    public static byte[] Read(string name, [CallerFilePath] string caller = "") =>
        File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(caller)!, "Data", name));
}
