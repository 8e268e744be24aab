/*
 * Builds ready-made scene objects for the demo scenes: each public method creates its objects,
 * sets their art, position and draw order, and returns the main component so the caller can adjust
 * it. Sprite objects go through the private Sprite helper and text through Label. The class keeps
 * no state, but its sorting orders form one shared stack, from the wall at -30 up to free-standing
 * labels at 20, so a new piece needs an order that fits between its neighbours.
 */
using Fablewick.Engine.Art;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Rooms;
using SkiaSharp;

namespace Fablewick.App.Demo;

/// <summary>The pieces the demo scenes are set with: camera, room backdrop, shelves, labels, coins and crumbs.</summary>
internal static class DemoRoom
{
    public static Camera Camera()
    {
        // The tag needs the Engine qualifier because in an expression the plain name Camera means
        // this method, not the component type.
        var obj = new SceneObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Palette.ToColor(Palette.Cream);
        return camera;
    }

    /// <summary>Wall and floor meeting at <paramref name="floorTop"/>, and a window on the wall.</summary>
    public static void Backdrop(float floorTop, Vector3? window = null)
    {
        // The backdrop stacks upward from -30: wall, floor, then window, all below the -20 used by
        // shelves and rugs.
        var wall = Sprite("Wall", RoomArt.Wall(), new Vector3(0, floorTop, 0), -30);
        wall.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        // Raised 0.05 above floorTop and one order above the wall, so the floor overlaps the line
        // where they meet.
        Sprite("Floor", RoomArt.Floor(), new Vector3(0, floorTop + 0.05f, 0), -29);
        if (window is { } at)
        {
            Sprite("Window", RoomArt.Window(), at, -28);
        }
    }

    public static SpriteRenderer Shelf(Vector3 at) => Sprite("Shelf", RoomArt.Shelf(), at, -20);

    public static SpriteRenderer Rug(Vector3 at) => Sprite("Rug", RoomArt.Rug(), at, -20);

    public static SpriteRenderer Coin(Vector3 at, float scale = 1f)
    {
        var coin = Sprite("Coin", CoinArt.Coin(), at, 5);
        coin.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return coin;
    }

    /// <summary>A button panel stretched to <paramref name="size"/> world units with a label on it.</summary>
    public static SpriteRenderer Button(string text, Vector3 at, Vector2 size, SKColor? colour = null)
    {
        // The colour is part of the art name, so differently coloured panels ask for different
        // names; with no colour the default panel is used.
        var panel = Sprite("Button " + text, colour is { } c ? ButtonPanelArt.Panel($"Items/buttonPanel/{c}", c) : ButtonPanelArt.Panel(), at, 10);
        panel.DrawMode = SpriteDrawMode.Sliced;
        panel.Size = size;
        // The label is a separate object, not a child of the panel, so code that moves or hides
        // the returned panel must handle the text too.
        var label = Label(text, at + new Vector3(0, 0.06f, 0), 46, Palette.Snow);
        // Replaces the 20 set by Label, keeping the text just above its own panel at 10 but below
        // free-standing labels.
        label.SortingOrder = 11;
        label.Bold = true;
        return panel;
    }

    /// <summary>
    /// Without a colour the text is drawn in Palette.Ink. The order of 20 is a default that callers
    /// may lower on the returned component.
    /// </summary>
    public static TextMesh Label(string text, Vector3 at, float fontSize, SKColor? colour = null)
    {
        var label = new SceneObject("Label " + text).AddComponent<TextMesh>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Palette.ToColor(colour ?? Palette.Ink);
        label.SortingOrder = 20;
        label.Transform.Position = at;
        return label;
    }

    /// <summary>A burst of food crumbs for a chewing pet, emitted on demand.</summary>
    public static ParticleSystem Crumbs(Transform parent)
    {
        var crumbs = new SceneObject("Crumbs").AddComponent<ParticleSystem>();
        crumbs.Transform.SetParent(parent, false);
        // The blob's points stay between 1 and 15 on the 16 by 16 canvas, which leaves a small
        // margin around the shape.
        crumbs.Sprite = ArtBook.Sprite("Effects/crumb", 16, 16, c =>
        {
            using var crumb = Shapes.Blob(new SKPoint(8, 1), new SKPoint(15, 6), new SKPoint(12, 15), new SKPoint(3, 13), new SKPoint(1, 5));
            c.SoftShape(crumb, new SKColor(0xFF, 0xF1, 0xC8), 2f);
        });
        // With no looping, no play on awake and a zero emission rate, no crumbs appear until the
        // caller emits them.
        crumbs.Main.Loop = false;
        crumbs.Main.PlayOnAwake = false;
        crumbs.Main.StartLifetime = new MinMax(0.4f, 0.7f);
        crumbs.Main.StartSpeed = new MinMax(0.8f, 1.6f);
        crumbs.Main.StartSize = new MinMax(0.08f, 0.14f);
        crumbs.Main.GravityModifier = 0.6f;
        crumbs.Emission.RateOverTime = 0f;
        crumbs.SortingOrder = 6;
        return crumbs;
    }

    /// <summary>
    /// Creates a new object on each call and returns its renderer, so callers can still change
    /// scale, draw mode or size.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 at, int order)
    {
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.Transform.Position = at;
        return renderer;
    }
}
