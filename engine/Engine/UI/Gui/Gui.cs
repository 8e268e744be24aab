using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// The immediate-mode GUI for tools such as the developer console: called from
/// <see cref="IGuiDrawer.OnGui"/>, each control draws itself and reports its input at once.
/// Rectangles are in screen pixels from the upper-left corner, y down.
/// </summary>
public static class Gui
{
    private static readonly Dictionary<int, float> s_scrollDrag = [];

    public static GuiSkin Skin { get; set; } = new();

    /// <summary>Multiplies every colour drawn.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Whether controls take input; off draws them but ignores the pointer.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>A text field of the immediate-mode GUI has the keyboard; other readers of typed text should leave it.</summary>
    public static bool KeyboardFocused => EngineRuntime.CurrentOrNull is { } runtime && runtime.GetSystem<GuiSystem>().KeyboardControl != 0;

    internal static GuiSystem System
    {
        get
        {
            var system = EngineRuntime.Current.GetSystem<GuiSystem>();
            if (system.Pass == GuiPass.None)
            {
                throw new InvalidOperationException("Gui calls belong in OnGui.");
            }

            return system;
        }
    }

    internal static bool IsRepaint => System.Pass == GuiPass.Repaint;

    public static void Label(Rect position, string text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        var system = System;
        system.DrawFill(position, style.Background);
        system.DrawText(position, text, style, style.TextColor);
    }

    public static void Box(Rect position, string text = "", GuiStyle? style = null)
    {
        style ??= Skin.Box;
        var system = System;
        system.DrawFill(position, style.Background);
        system.DrawText(position, text, style, style.TextColor);
    }

    /// <summary>Draws a button; true on the frame it is clicked (pressed and released over it).</summary>
    public static bool Button(Rect position, string text, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        var system = System;
        var id = system.NextControlId();
        var clicked = Press(system, id, position);
        var hovered = system.IsHovered(position);
        var background = system.HotControl == id && system.PointerHeld
            ? style.ActiveBackground ?? style.Background
            : hovered ? style.HoverBackground ?? style.Background : style.Background;
        system.DrawFill(position, background);
        system.DrawText(position, text, style, hovered ? style.HoverTextColor ?? style.TextColor : style.TextColor);
        return clicked;
    }

    /// <summary>A check box with a label; returns the new value.</summary>
    public static bool Toggle(Rect position, bool value, string text, GuiStyle? style = null)
    {
        style ??= Skin.Toggle;
        var system = System;
        var id = system.NextControlId();
        if (Press(system, id, position))
        {
            value = !value;
        }

        var box = new Rect(position.X + 2, position.Y + ((position.Height - 16) / 2), 16, 16);
        system.DrawFill(box, new Color(0.85f, 0.85f, 0.85f));
        if (value)
        {
            system.DrawFill(new Rect(box.X + 3, box.Y + 3, 10, 10), new Color(0.2f, 0.55f, 0.25f));
        }

        system.DrawText(position, text, style, style.TextColor);
        return value;
    }

    /// <summary>A one-line text field; returns the text after this frame's typing.</summary>
    public static string TextField(Rect position, string text, int maxLength = 0, GuiStyle? style = null)
    {
        style ??= Skin.TextField;
        text ??= string.Empty;
        var system = System;
        var id = system.NextControlId();
        if (IsRepaint && Enabled && system.PointerDown && system.IsHovered(position))
        {
            system.KeyboardControl = id;
        }

        var focused = system.KeyboardControl == id;
        if (IsRepaint && focused)
        {
            var typed = Input.InputString;
            var buffer = new TextEditBuffer { Text = text, CharacterLimit = maxLength };
            buffer.MoveToEnd(extend: false);
            if (Input.GetKeyDown(Key.Backspace))
            {
                buffer.Backspace();
            }

            buffer.Insert(typed);
            text = buffer.Text;
            if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape))
            {
                system.KeyboardControl = 0;
            }
        }

        system.DrawFill(position, style.Background);
        system.DrawText(position, text, style, style.TextColor);
        if (focused && (int)(Time.UnscaledTime * 2f) % 2 == 0)
        {
            var width = string.IsNullOrEmpty(text) ? 0f : style.CalcSize(text).X - style.Padding.Horizontal;
            system.DrawFill(new Rect(position.X + style.Padding.Left + width + 1, position.Y + 3, 2, position.Height - 6), style.TextColor);
        }

        return text;
    }

    /// <summary>Starts a clipped area showing <paramref name="viewRect"/> scrolled by <paramref name="scrollPosition"/>; drags and the wheel scroll it.</summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect, GuiStyle? style = null)
    {
        style ??= Skin.ScrollView;
        var system = System;
        var id = system.NextControlId();
        var max = Vector2.Max(Vector2.Zero, viewRect.Size - position.Size);
        if (IsRepaint && Enabled)
        {
            var hovered = system.IsHovered(position);
            if (system.PointerDown && hovered)
            {
                s_scrollDrag[id] = 0f;
            }

            if (s_scrollDrag.ContainsKey(id))
            {
                if (system.PointerHeld)
                {
                    scrollPosition -= system.MouseDelta;
                }
                else
                {
                    s_scrollDrag.Remove(id);
                }
            }

            if (hovered && Input.MouseScrollDelta.Y != 0)
            {
                scrollPosition.Y -= Input.MouseScrollDelta.Y * 40f;
            }
        }

        scrollPosition = Vector2.Clamp(scrollPosition, Vector2.Zero, max);
        system.DrawFill(position, style.Background);
        if (max.Y > 0)
        {
            var barHeight = position.Height * position.Height / viewRect.Height;
            var barY = position.Y + ((position.Height - barHeight) * (scrollPosition.Y / max.Y));
            system.DrawFill(new Rect(position.XMax - 6, barY, 4, barHeight), new Color(1, 1, 1, 0.35f));
        }

        system.PushGroup(position, -scrollPosition - viewRect.Position);
        return scrollPosition;
    }

    public static void EndScrollView() => System.PopGroup();

    /// <summary>A movable window: its title bar drags it; <paramref name="contents"/> draws inside, with (0,0) at the window's corner.</summary>
    public static Rect Window(int id, Rect position, Action<int> contents, string title, GuiStyle? style = null)
    {
        style ??= Skin.Window;
        var system = System;
        var controlId = system.NextControlId();
        var bar = new Rect(position.X, position.Y, position.Width, style.Padding.Top);
        if (IsRepaint && Enabled)
        {
            if (system.PointerDown && system.IsHovered(bar))
            {
                system.HotControl = controlId;
            }

            if (system.HotControl == controlId && system.PointerHeld)
            {
                position = new Rect(position.X + system.MouseDelta.X, position.Y + system.MouseDelta.Y, position.Width, position.Height);
            }
        }

        system.DrawFill(position, style.Background);
        system.DrawText(bar, title, style, style.TextColor);
        system.PushGroup(position, Vector2.Zero);
        try
        {
            contents(id);
        }
        finally
        {
            system.PopGroup();
        }

        return position;
    }

    /// <summary>Moves and clips what follows to a rectangle until <see cref="EndGroup"/>.</summary>
    public static void BeginGroup(Rect position) => System.PushGroup(position, Vector2.Zero);

    public static void EndGroup() => System.PopGroup();

    /// <summary>True when the control was pressed and released over it this frame.</summary>
    private static bool Press(GuiSystem system, int id, Rect position)
    {
        if (!IsRepaint || !Enabled)
        {
            return false;
        }

        var hovered = system.IsHovered(position);
        if (system.PointerDown && hovered)
        {
            system.HotControl = id;
        }

        return system.PointerUp && system.HotControl == id && hovered;
    }
}
