using Raylib_cs;

namespace Fablewick.Engine.Desktop;

// The UI has an Image too; here Image is the GPU library's.
using Image = Raylib_cs.Image;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again only when a texture's version
/// moves on. Copies of textures that were collected are unloaded every so often.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly List<(WeakReference<Texture> Owner, GpuTexture Copy)> _all = [];
    private int _framesSinceSweep;

    public unsafe Raylib_cs.Texture2D Get(Engine.Texture texture)
    {
        if (texture.GpuCache is GpuTexture copy && copy.Version == texture.Version && copy.Filter == texture.FilterMode && copy.Wrap == texture.WrapMode)
        {
            return copy.Texture;
        }

        var pixels = texture.DrawPixels;
        if (pixels.Length != texture.Width * texture.Height)
        {
            return Get(Engine.Texture2D.WhiteTexture);
        }

        fixed (Color32* data = pixels)
        {
            if (texture.GpuCache is GpuTexture existing && existing.Texture.Width == texture.Width && existing.Texture.Height == texture.Height)
            {
                Raylib.UpdateTexture(existing.Texture, data);
                existing.Version = texture.Version;
                Configure(existing, texture);
                return existing.Texture;
            }

            if (texture.GpuCache is GpuTexture old)
            {
                old.Unload();
            }

            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var created = new GpuTexture(Raylib.LoadTextureFromImage(image)) { Version = texture.Version };
            Configure(created, texture);
            texture.GpuCache = created;
            _all.Add((new WeakReference<Texture>(texture), created));
            return created.Texture;
        }
    }

    /// <summary>Unloads copies whose textures are gone; cheap enough to call each frame.</summary>
    public void EndFrame()
    {
        if (++_framesSinceSweep < 120)
        {
            return;
        }

        _framesSinceSweep = 0;
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            var (owner, copy) = _all[i];
            if (!owner.TryGetTarget(out var texture) || !ReferenceEquals(texture.GpuCache, copy) || texture.IsDestroyed)
            {
                copy.Unload();
                _all.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, copy) in _all)
        {
            copy.Unload();
        }

        _all.Clear();
    }

    private static void Configure(GpuTexture copy, Engine.Texture texture)
    {
        copy.Filter = texture.FilterMode;
        copy.Wrap = texture.WrapMode;
        Raylib.SetTextureFilter(copy.Texture, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(copy.Texture, texture.WrapMode switch
        {
            TextureWrapMode.Repeat => TextureWrap.Repeat,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        });
    }

    private sealed class GpuTexture(Raylib_cs.Texture2D texture)
    {
        private bool _unloaded;

        public Raylib_cs.Texture2D Texture { get; } = texture;

        public int Version { get; set; }

        public FilterMode Filter { get; set; }

        public TextureWrapMode Wrap { get; set; }

        public void Unload()
        {
            if (!_unloaded)
            {
                _unloaded = true;
                Raylib.UnloadTexture(Texture);
            }
        }
    }
}
