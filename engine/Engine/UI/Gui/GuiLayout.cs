/*
 * Places immediate-mode controls in rows and columns. Each control measures its text, asks
 * GuiSystem.NextRect for a rectangle through Place, and passes that to the Gui method of the same
 * name, which draws it and handles input. The same calls run in a layout pass, which records
 * sizes, and in a repaint pass, which hands back the arranged rectangles by call order. Both
 * passes must therefore make the same calls in the same order, with each Begin matched by its End.
 */
using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Immediate-mode controls placed automatically in rows and columns inside an area.</summary>
public static class GuiLayout
{
    public static GuiLayoutOption Width(float width) => new(GuiLayoutOption.Kind.Width, width);

    public static GuiLayoutOption Height(float height) => new(GuiLayoutOption.Kind.Height, height);

    public static GuiLayoutOption MinWidth(float width) => new(GuiLayoutOption.Kind.MinWidth, width);

    public static GuiLayoutOption MinHeight(float height) => new(GuiLayoutOption.Kind.MinHeight, height);

    /// <summary>
    /// An option carries only a float, so the flag travels as 1 or 0, and NextRect reads any
    /// non-zero value as true.
    /// </summary>
    public static GuiLayoutOption ExpandWidth(bool expand) => new(GuiLayoutOption.Kind.ExpandWidth, expand ? 1 : 0);

    public static GuiLayoutOption ExpandHeight(bool expand) => new(GuiLayoutOption.Kind.ExpandHeight, expand ? 1 : 0);

    /// <summary>Starts laying out controls top to bottom inside a screen rectangle (the safe area, say).</summary>
    public static void BeginArea(Rect screenRect) => Gui.System.BeginArea(screenRect);

    public static void EndArea() => Gui.System.EndArea();

    /// <summary>
    /// The options size the row's own entry in its parent, not the controls inside it. Without them
    /// the row stretches across the parent's width.
    /// </summary>
    public static void BeginHorizontal(params GuiLayoutOption[] options) => Gui.System.BeginGroup(vertical: false, options);

    public static void EndHorizontal() => Gui.System.EndGroup();

    public static void BeginVertical(params GuiLayoutOption[] options) => Gui.System.BeginGroup(vertical: true, options);

    public static void EndVertical() => Gui.System.EndGroup();

    /// <summary>Empty space that takes a share of what is left over.</summary>
    public static void FlexibleSpace() => Gui.System.NextRect(Vector2.Zero, [], stretchWidth: false, flexible: true);

    /// <summary>
    /// The size is fixed on both axes because the enclosing group may run either way. Space(10) in
    /// a column takes 10 pixels of height and also counts as 10 wide.
    /// </summary>
    public static void Space(float pixels) => Gui.System.NextRect(new Vector2(pixels), [Width(pixels), Height(pixels)], stretchWidth: false);

    /// <summary>A label sized to its text (with <c>ExpandWidth(false)</c>) or stretched across its column.</summary>
    public static void Label(string text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.Label;
        Gui.Label(Place(text, style, options), text, style);
    }

    public static void Box(string text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.Box;
        Gui.Box(Place(text, style, options), text, style);
    }

    public static bool Button(string text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.Button;
        return Gui.Button(Place(text, style, options), text, style);
    }

    public static bool Toggle(bool value, string text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.Toggle;
        return Gui.Toggle(Place(text, style, options), value, text, style);
    }

    public static string TextField(string text, int maxLength = 0, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.TextField;
        // An empty field is measured as one space, so its height comes from measured text rather
        // than the estimate CalcSize uses for empty strings. The field itself still receives the
        // real text.
        return Gui.TextField(Place(string.IsNullOrEmpty(text) ? " " : text, style, options), text, maxLength, style);
    }

    /// <summary>A scrolled column: the controls until <see cref="EndScrollView"/> go inside it.</summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, params GuiLayoutOption[] options)
    {
        var system = Gui.System;
        // The caller's options come last, so ExpandHeight(false) overrides the default, while a
        // smaller minimum than 40 has no effect because NextRect keeps the larger one.
        var group = system.BeginGroup(vertical: true, [MinWidth(40), MinHeight(40), ExpandHeight(true), .. options], scrollContent: true);
        return Gui.BeginScrollView(group.Outer, scrollPosition, new Rect(0, 0, group.Rect.Width, group.Rect.Height));
    }

    public static void EndScrollView()
    {
        // Two things were opened and both must be closed: this call ends the clipping and scroll
        // offset, and the next returns to the parent's layout group.
        Gui.EndScrollView();
        Gui.System.EndGroup();
    }

    /// <summary>
    /// The style's StretchWidth is only a starting value, which a Width or ExpandWidth option
    /// replaces.
    /// </summary>
    private static Rect Place(string text, GuiStyle style, GuiLayoutOption[] options)
    {
        var system = Gui.System;
        var size = style.CalcSize(text);
        return system.NextRect(size, options, style.StretchWidth);
    }
}
