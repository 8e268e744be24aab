using Fablewick.Engine;

namespace Engine.Tests.Drawing;

/// <summary>Textures are assets: destroying one ends it at once or at the end of the frame.</summary>
public sealed class TextureDestroyTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_destroyed_texture_is_gone_and_refuses_its_pixels()
    {
        var now = new Texture2D(2, 2);
        var later = new Texture2D(2, 2);

        EngineObject.DestroyImmediate(now);
        EngineObject.Destroy(later);
        Assert.True(now.IsDestroyed);
        Assert.False(later.IsDestroyed);
        Assert.Throws<ObjectDisposedException>(() => now.GetPixel(0, 0));

        _host.Step();
        Assert.True(later.IsDestroyed);
        Assert.False(later.IsAlive());
    }
}
