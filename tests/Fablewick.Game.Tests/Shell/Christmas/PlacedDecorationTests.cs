/*
 * Holds the text form of placed decorations to two promises: what is written reads back equal
 * whatever the culture, and damaged text yields the records that can still be used, without an
 * exception.
 */
using System.Numerics;
using Fablewick.Game.Shell.Christmas;

namespace Fablewick.Game.Tests.Shell.Christmas;

/// <summary>The saved text of the tree's decorations, "[name;x;y;z]" back to back.</summary>
public sealed class PlacedDecorationTests
{
    [Fact]
    public void Records_written_read_back_the_same_in_the_invariant_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting by the current culture would give "512,5"
        // and fail here; the finally block restores the culture for later code on this thread.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            PlacedDecoration[] placed = [new("3", new Vector3(512.5f, 640f, -0.01f)), new("1", new Vector3(0.1f, -33.25f, -0.02f))];
            var text = PlacedDecoration.Write(placed);

            Assert.Equal("[3;512.5;640;-0.01][1;0.1;-33.25;-0.02]", text);
            Assert.Equal(placed, PlacedDecoration.Read(text));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A record needs a name and three numbers: "[3;1;2]" is dropped, a fifth field is ignored, and
    /// "x" becomes 0 while its record stays.
    /// </summary>
    [Theory]
    [InlineData("[[3;512.5;640;-0.01]", "3@512.5,640,-0.01")]
    [InlineData("[3;1;2;3][[4;5;6;7]", "3@1,2,3|4@5,6,7")]
    [InlineData("[3;x;2;3]", "3@0,2,3")]
    [InlineData("[3;1;2]", "")]
    [InlineData("[;1;2;3][2;1;2;3]", "2@1,2,3")]
    [InlineData("[5;1;2;3;9]", "5@1,2,3")]
    [InlineData("", "")]
    [InlineData("[", "")]
    public void Reading_skips_empty_pieces_and_short_or_nameless_records_and_reads_bad_numbers_as_0(string text, string expected)
    {
        var read = PlacedDecoration.Read(text).Select(d => FormattableString.Invariant($"{d.Name}@{d.Position.X},{d.Position.Y},{d.Position.Z}"));
        Assert.Equal(expected, string.Join("|", read));
    }
}
