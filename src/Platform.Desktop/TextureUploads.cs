using Platform.Core;
using Raylib_cs;
using Texture = Platform.Graphics.Texture;

namespace Platform.Desktop;

/// <summary>
/// GPU copies of textures, made on first draw and refreshed when a texture's version changes. The copy
/// rides on the texture's backend handle; copies of textures that were collected are unloaded by
/// <see cref="Sweep"/>. Main thread only, with the window open.
/// </summary>
internal sealed class TextureUploads : IDisposable
{
    private readonly List<Upload> _uploads = [];

    /// <summary>Uploads made so far that are still loaded.</summary>
    public int Count => _uploads.Count;

    /// <summary>The GPU copy of <paramref name="texture"/>, uploaded or refreshed as needed; id 0 when the upload failed.</summary>
    public Texture2D Get(Texture texture)
    {
        if (texture.BackendHandle is Upload own && own.Cache == this)
        {
            if (own.Version != texture.Version) Refresh(own, texture);
            return own.Gpu;
        }
        var upload = new Upload(this, texture) { Gpu = Load(texture), Version = texture.Version };
        texture.BackendHandle = upload;
        _uploads.Add(upload);
        return upload.Gpu;
    }

    /// <summary>Unloads the copies of textures nobody holds any more.</summary>
    public void Sweep()
    {
        for (var i = _uploads.Count - 1; i >= 0; i--)
        {
            if (_uploads[i].Owner.TryGetTarget(out _)) continue;
            Unload(_uploads[i].Gpu);
            _uploads.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var upload in _uploads)
        {
            Unload(upload.Gpu);
            if (upload.Owner.TryGetTarget(out var texture) && texture.BackendHandle == upload) texture.BackendHandle = null;
        }
        _uploads.Clear();
    }

    private static void Refresh(Upload upload, Texture texture)
    {
        upload.Version = texture.Version;
        if (upload.Gpu.Id != 0 && upload.Gpu.Width == texture.Width && upload.Gpu.Height == texture.Height)
        {
            Raylib.UpdateTexture(upload.Gpu, texture.Pixels);
            return;
        }
        Unload(upload.Gpu);
        upload.Gpu = Load(texture);
    }

    private static unsafe Texture2D Load(Texture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0)
        {
            Log.Error($"Texture \"{texture.Name}\" ({texture.Width}x{texture.Height}) could not be uploaded; it is not drawn.");
            return gpu;
        }
        // Scaled sprites look smooth, and clamping keeps the far edge from bleeding into a sprite's border.
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static void Unload(Texture2D gpu)
    {
        if (gpu.Id != 0) Raylib.UnloadTexture(gpu);
    }

    private sealed class Upload(TextureUploads cache, Texture owner)
    {
        public TextureUploads Cache { get; } = cache;
        public WeakReference<Texture> Owner { get; } = new(owner);
        public Texture2D Gpu { get; set; }
        public int Version { get; set; }
    }
}
