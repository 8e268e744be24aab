using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Shell.Widgets;
using SkiaSharp;

namespace Fablewick.Game.Shell.Hud;

/// <summary>The pieces the heads-up display and its popups are built from: pictures, outlined words and springy buttons.</summary>
public static class HudUi
{
    public static readonly Color Ink = Palette.ToColor(Palette.Ink);
    public static readonly Color White = Color.White;

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => UiBuilder.Rect(name, parent, anchor, anchor, position, size, pivot);

    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var image = Rect(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>Words in the game's round font, white with a soft dark rim unless a colour is given.</summary>
    public static Text Words(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? colour = null)
    {
        var rect = Rect(name, parent, anchor, position, box);
        var label = UiBuilder.Label(rect, size, colour ?? White, text, bold: true);
        if (colour is null)
        {
            var rim = rect.SceneObject.AddComponent<Outline>();
            rim.EffectColor = new Color(0.29f, 0.2f, 0.25f, 0.85f);
            rim.EffectDistance = new Vector2(2.5f, -2.5f);
        }

        return label;
    }

    /// <summary>A pill button in a colour, with words and an optional icon on its left.</summary>
    public static Button PillButton(string name, Transform parent, SKColor colour, string text, Sprite? icon, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = ButtonPanelArt.Panel("Hud/Button/" + colour, colour);
        face.Type = Image.ImageType.Sliced;
        var textLeft = 24f;
        if (icon is not null)
        {
            Picture("Icon", rect, icon, new Vector2(0f, 0.5f), new Vector2(48f, 4f), new Vector2(size.Y - 18f, size.Y - 18f));
            textLeft = size.Y + 6f;
        }

        var room = size.X - textLeft - 18f;
        var words = Words("Label", rect, text, MathF.Min(34f, size.Y * 0.38f), new Vector2(0.5f), new Vector2((textLeft - 24f) / 2f, 5f), new Vector2(room, size.Y - 16f));
        words.RaycastTarget = false;

        // Words wider than the pill shrink to one line rather than spill out of it; the margin
        // covers a smaller screen's rasterised text running a little wider than its measure.
        var fits = room * 0.9f;
        if (words.PreferredWidth > fits)
        {
            words.FontSize *= fits / words.PreferredWidth;
        }

        return Springy(rect, face, onClick, clickScale: 0.85f);
    }

    /// <summary>A button drawn by one picture.</summary>
    public static Button RoundButton(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = sprite;

        // Round: its corners let touches through to the room.
        face.AlphaHitTestMinimumThreshold = 0.1f;
        return Springy(rect, face, onClick, clickScale: 0.8f);
    }

    /// <summary>The red round cross at a popup's top right corner.</summary>
    public static Button CloseButton(Transform parent, Action onClick)
        => RoundButton("Close", parent, ShellHudArt.Close(), new Vector2(1f, 1f), new Vector2(-22f, -22f), new Vector2(84f, 84f), onClick);

    private static Button Springy(RectTransform rect, Image face, Action onClick, float clickScale)
    {
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = Selectable.TransitionMode.None;
        button.OnClick.AddListener(onClick);
        var press = rect.SceneObject.AddComponent<UIAnimatedButton>();
        press.useAnimatedButtonEventTrigger = false;
        press.clickScale = clickScale;
        return button;
    }
}
