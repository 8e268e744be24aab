/*
 * Checks how rich text is measured, wrapped, styled and cached. The tests lay out strings with
 * TextLayout, mostly from the shared 20-pixel Style or a changed copy of it, and read back lines,
 * runs, sprites and link areas. The font is whatever the machine provides, so widths are compared
 * with other layouts or with loose ranges instead of exact stored numbers. The last test goes
 * through TextCache, which adds a rasterised texture to the layout.
 */
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

public class TextTests
{
    /// <summary>
    /// Shared by the tests without risk of one changing it for another, since `with` makes an
    /// altered copy and leaves this instance as it is.
    /// </summary>
    private static readonly TextStyle Style = new() { Font = Font.Default, Size = 20 };

    [Fact]
    public void TheDefaultFontIsAFileFoundOnTheMachine()
    {
        var font = Font.Default;

        Assert.NotNull(font.Path);
        Assert.True(File.Exists(font.Path));
        Assert.Equal(font.Name, Font.Load(font.Path!).Name);
        // Loading one path twice must give the same object, not merely an equal one.
        Assert.Same(Font.Load(font.Path!), Font.Load(font.Path!));
        Assert.Null(Font.TryLoad("/no/such/font.ttf"));
    }

    [Fact]
    public void MeasuresAKnownStringConsistently()
    {
        var size = TextLayout.Measure("Hello", Style);
        var twice = TextLayout.Measure("HelloHello", Style);
        var bigger = TextLayout.Measure("Hello", Style with { Size = 40 });

        // Wide enough for different default fonts at size 20, yet narrow enough to catch a wrong
        // scale.
        Assert.InRange(size.X, 30, 80);
        Assert.InRange(size.Y, 20, 32);
        Assert.InRange(twice.X, (size.X * 2) - 2, (size.X * 2) + 2);   // kerning between the o and the H
        Assert.InRange(bigger.X, (size.X * 2) - 2, (size.X * 2) + 2);
        Assert.Equal(size, TextLayout.Measure("Hello", Style));
    }

    [Fact]
    public void WrapsAtWordsAndKeepsThePreferredWidthOfTheWholeLine()
    {
        var oneLine = TextLayout.Create("the cat sat on the mat", Style);
        var wrapped = TextLayout.Create("the cat sat on the mat", Style, oneLine.Width / 2);

        Assert.Single(oneLine.Lines);
        Assert.True(wrapped.Lines.Count >= 2);
        // The small allowance absorbs float rounding in the summed widths.
        Assert.All(wrapped.Lines, l => Assert.True(l.Width <= (oneLine.Width / 2) + 0.01f));
        // Wrapping leaves the preferred width at that of the unbroken line, while the preferred
        // height grows with the wrapped lines: three lines prefer three times the height of one.
        Assert.Equal(oneLine.Width, wrapped.PreferredWidth, 2);
        Assert.Equal(oneLine.Height * wrapped.Lines.Count, wrapped.PreferredHeight, 1);
        // The space where a line breaks must not be carried to the start of the next one, where it
        // would indent the text.
        Assert.DoesNotContain(wrapped.Runs, r => r.Text.StartsWith(' '));
    }

    [Fact]
    public void AWordWiderThanTheBoxBreaksBetweenLetters()
    {
        var layout = TextLayout.Create("Supercalifragilistic", Style, 60);

        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 60.01f));
        // Joining the runs gives the word back exactly, so breaking inside it neither drops a
        // letter nor adds a hyphen.
        Assert.Equal("Supercalifragilistic", string.Concat(layout.Runs.Select(r => r.Text)));
    }

    [Fact]
    public void RichTextTagsStyleTheirSpans()
    {
        var layout = TextLayout.Create("a <color=#FF0000>b</color> <size=40>c</size> <b>d</b> <color=red>e</color>", Style);
        // Keying by text throws on duplicates, so the sample uses a different letter in each span.
        // The keys also show that runs hold words without the spaces around them.
        var runs = layout.Runs.ToDictionary(r => r.Text);

        Assert.Equal(Color.White, runs["a"].Color);
        Assert.Equal(Color.Red, runs["b"].Color);
        Assert.Equal(40, runs["c"].Size);
        Assert.True(runs["d"].Bold);
        Assert.False(runs["a"].Bold);
        Assert.Equal(Color.Red, runs["e"].Color);
    }

    [Fact]
    public void UnknownOrBrokenTagsStayAsTyped()
    {
        var layout = TextLayout.Create("1 < 2 <wink> <size=big>x", Style);

        // Runs are split at spaces, so they are joined with one. Had <size=big> been taken for a
        // tag, the last run would be just "x".
        Assert.Equal("1 < 2 <wink> <size=big>x", string.Join(" ", layout.Runs.Select(r => r.Text)));
        Assert.Equal("<b>", string.Concat(TextLayout.Create("<b>", Style with { RichText = false }).Runs.Select(r => r.Text)));
    }

    [Fact]
    public void MonospaceGivesEveryCharacterTheSameAdvance()
    {
        var narrow = TextLayout.Create("<mspace=0.6em>iii</mspace>", Style);
        var wide = TextLayout.Create("<mspace=0.6em>WWW</mspace>", Style);

        // 0.6em at size 20 is 12 pixels, so three characters take 36 whatever their own widths.
        Assert.Equal(3 * 0.6f * 20, narrow.Width, 2);
        Assert.Equal(narrow.Width, wide.Width, 2);
    }

    [Fact]
    public void LinksCanBeFoundUnderAPoint()
    {
        var layout = TextLayout.Create("Read the <link=\"terms\">terms</link> please", Style);
        var area = layout.LinkAreas.Single().Area;

        Assert.Equal("terms", layout.LinkAt(area.Center));
        // The same height but x = 1 falls in "Read", so the miss is due to the horizontal position
        // alone.
        Assert.Null(layout.LinkAt(new(1, area.Center.Y)));
    }

    [Fact]
    public void InlineSpritesTakeRoomInTheLine()
    {
        var coin = DrawingFixture.SolidSprite(Color.Yellow, 32);
        var style = Style with { Sprites = [coin] };
        var plain = TextLayout.Create("ab", style);
        var withSprite = TextLayout.Create("a<sprite=0>b", style);

        Assert.Single(withSprite.Sprites);
        // The sprite widens the line by 20, which matches the font size and not the 32 it was made
        // with.
        Assert.Equal(plain.Width + 20, withSprite.Width, 1);
    }

    [Fact]
    public void CenteredLinesSitInTheMiddleOfTheBox()
    {
        var layout = TextLayout.Create("hi", Style with { Alignment = TextAlignment.Center }, 200);

        var run = layout.Runs.Single();
        // Equal gaps on both sides mean X = (200 - width) / 2; a run 16 wide would start at 92.
        Assert.Equal(200 - run.Width, run.X * 2, 1);
    }

    [Fact]
    public void TheCacheRasterisesOnceUntilTheTextChanges()
    {
        var cache = new TextCache();
        var first = cache.Get("Score: 10", Style);

        Assert.Same(first, cache.Get("Score: 10", Style));
        Assert.NotSame(first, cache.Get("Score: 11", Style));
        Assert.True(first.Texture.Width >= first.Layout.Width);
        // At least one nearly opaque pixel proves that glyphs were drawn, which a blank texture of
        // the right size would not.
        Assert.Contains(first.Texture.GetPixels32(), p => p.A > 200);
    }
}
