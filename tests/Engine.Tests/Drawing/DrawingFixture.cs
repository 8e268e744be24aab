using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

/// <summary>Small scenes and textures the drawing tests share.</summary>
internal static class DrawingFixture
{
    /// <summary>A host with a small screen and a main camera at the origin looking along +z, 5 units half-height.</summary>
    public static EngineHost HostWithCamera(int width = 320, int height = 180, float size = 5f, Action<Scene>? build = null)
    {
        var host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });
        host.RegisterScene(0, "Drawing", scene =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            var c = camera.AddComponent<Camera>();
            c.OrthographicSize = size;
            c.BackgroundColor = Color.Black;
            build?.Invoke(scene);
        });
        host.LoadScene(0);
        host.Step();
        return host;
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(int width, int height, Color color, string name = "solid")
    {
        var texture = new Texture2D(width, height) { Name = name };
        texture.Fill(color);
        texture.Apply();
        return texture;
    }

    public static Sprite SolidSprite(Color color, int pixels = 100) => Sprite.Create(Solid(pixels, pixels, color));

    public static SpriteRenderer AddSprite(string name, Sprite sprite, Vector3 position, int order = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>True when two colours differ by at most <paramref name="tolerance"/> per channel (0..255).</summary>
    public static bool Near(Color32 actual, Color32 expected, int tolerance = 3)
        => Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance
           && Math.Abs(actual.B - expected.B) <= tolerance && Math.Abs(actual.A - expected.A) <= tolerance;
}
