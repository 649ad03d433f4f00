namespace Platform.Core;

/// <summary>Sizes as error lines give them.</summary>
public static class ByteCount
{
    /// <summary>"16 MB" for whole megabytes, otherwise "1500 bytes".</summary>
    public static string Describe(long bytes) => bytes % (1 << 20) == 0 && bytes != 0 ? $"{bytes >> 20} MB" : $"{bytes} bytes";
}
