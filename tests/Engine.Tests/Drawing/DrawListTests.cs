/*
 * Draws a frame of three textured quads, then one of a single quad, and checks that the list
 * reused between them no longer holds the other two textures. GiveTextures hands the quads their
 * textures and returns only weak references, BuildFrame collects what each quad's Submit adds, and
 * a forced collection then shows which textures are still reachable. The second frame must be
 * built before collecting, since the first one's items refer to all three textures.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

/// <summary>A frame's list is reused; what an earlier, longer frame drew must not be kept alive by it.</summary>
public sealed class DrawListTests
{
    [Fact]
    public void A_shorter_frame_lets_go_of_the_textures_only_a_longer_one_drew()
    {
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            for (var i = 0; i < 3; i++)
            {
                new SceneObject($"Quad {i}").AddComponent<QuadRenderer>();
            }
        });
        var renderers = EngineObject.FindObjectsOfType<QuadRenderer>();
        var textures = GiveTextures(renderers);
        var drawing = DrawingSystem.Of(host.Runtime);
        Assert.Equal(3, drawing.BuildFrame(320, 180).World.Count);

        renderers[1].Texture = null;
        renderers[2].Texture = null;
        Assert.Equal(1, drawing.BuildFrame(320, 180).World.Count);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.True(textures[0].IsAlive);
        Assert.False(textures[1].IsAlive);
        Assert.False(textures[2].IsAlive);
        GC.KeepAlive(renderers);
    }

    /// <summary>
    /// Not inlined, so that the local holding a texture ends with this call. Inside the test's own
    /// frame it could stay a root and keep the weak references alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] GiveTextures(QuadRenderer[] renderers)
    {
        var weak = new WeakReference[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            var texture = DrawingFixture.Solid(4, 4, Color.White, $"texture {i}");
            renderers[i].Texture = texture;
            weak[i] = new WeakReference(texture);
        }

        return weak;
    }

    /// <summary>Draws one quad of its texture, holding nothing else.</summary>
    private sealed class QuadRenderer : Renderer
    {
        public Texture? Texture { get; set; }

        public override Bounds Bounds => new(Transform.Position, Vector3.One);

        protected internal override void Submit(DrawList list)
        {
            // A quad without a texture adds nothing, which is how the count falls from 3 to 1.
            if (Texture is { } texture)
            {
                list.AddRect(CurrentDrawOrder, texture, null, new Rect(0, 0, 1, 1), new Rect(0, 0, 1, 1), Color.White, Transform.LocalToWorldMatrix);
            }
        }
    }
}
