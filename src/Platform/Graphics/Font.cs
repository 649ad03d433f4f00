namespace Platform.Graphics;

/// <summary>
/// A TrueType font file. Measuring is done in managed code (<see cref="FontMetrics"/>), so the headless and
/// window backends lay text out the same way.
/// </summary>
public sealed class Font
{
    public Font(string name, byte[] data)
    {
        Name = name;
        Data = data;
    }

    public string Name { get; }
    public byte[] Data { get; }

    /// <summary>Backend data (a loaded raylib font per size); owned by the backend that set it.</summary>
    public object? BackendHandle { get; set; }
}
