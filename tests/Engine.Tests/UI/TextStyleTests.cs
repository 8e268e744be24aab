/*
 * Guards the caching of a text's style and layout: unchanged text must hand back the same
 * instances, and a changed property must produce a style that differs. One label, 120 wide at font
 * size 20, is built per test, narrow enough for its sentence to wrap. The theory changes one
 * property per run, and the last test checks that such changes also reach the measured width and
 * height.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.UI;

/// <summary>A text keeps its style between reads, and every property that shapes it still reaches the layout.</summary>
public sealed class TextStyleTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
    private readonly Text _text;

    public TextStyleTests()
    {
        var canvas = Ui.Canvas();
        var rect = Ui.Rect("label", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120, 100));
        _text = rect.SceneObject.AddComponent<Text>();
        _text.Value = "A fairly long line of words";
        _text.FontSize = 20;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reading_the_style_twice_gives_the_same_one()
    {
        Assert.Same(_text.Style, _text.Style);
        Assert.Same(_text.Layout, _text.Layout);
    }

    public static TheoryData<string> Changes => ["size", "colour", "bold", "alignment", "line spacing", "rich text", "wrap", "font"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_property_makes_a_new_style(string change)
    {
        // Reading the style first fills the cache, so the comparison below fails if a setter
        // leaves the old style in place.
        var before = _text.Style;
        switch (change)
        {
            case "size": _text.FontSize = 30; break;
            case "colour": _text.Color = Color.Html("#FF7043"); break;
            case "bold": _text.Bold = true; break;
            case "alignment": _text.Alignment = TextAnchor.MiddleRight; break;
            case "line spacing": _text.LineSpacing = 1.5f; break;
            case "rich text": _text.SupportRichText = false; break;
            case "wrap": _text.HorizontalOverflow = Text.HorizontalWrapMode.Overflow; break;
            // With only the plain face installed the game's font is that one: the face's regular file alone is another font.
            case "font": _text.Font = _text.Font != Font.Plain ? Font.Plain : Font.Load(Font.Plain.Path!); break;
        }

        Assert.NotSame(before, _text.Style);
        // A new instance is not enough: the style must also differ by value, so each case has to
        // set something other than the current setting.
        Assert.NotEqual(before, _text.Style);
    }

    [Fact]
    public void Wrapping_and_size_changes_reach_the_measured_sizes()
    {
        var wrappedHeight = _text.PreferredHeight;
        var width = _text.PreferredWidth;

        _text.FontSize = 40;
        // Doubling the font size should about double the width; 1.5 leaves room for differences
        // between fonts.
        Assert.True(_text.PreferredWidth > width * 1.5f, $"{_text.PreferredWidth} after {width}");

        // The size goes back to 20 so that the overflow mode alone explains the lower height, and
        // the preferred width, which ignores wrapping, must return to its first value.
        _text.FontSize = 20;
        _text.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        Assert.True(_text.PreferredHeight < wrappedHeight, $"one line {_text.PreferredHeight}, wrapped {wrappedHeight}");
        Assert.Equal(width, _text.PreferredWidth, 3);
    }
}
