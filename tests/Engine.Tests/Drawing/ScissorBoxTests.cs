using Fablewick.Engine;
using Fablewick.Engine.Desktop;

namespace Engine.Tests.Drawing;

/// <summary>
/// Items under a clip rectangle that holds none of the screen's pixels are left out of the
/// window's frame, so a clip must count as missing only where nothing drawn through it could show.
/// </summary>
public sealed class ScissorBoxTests
{
    // Clip rectangles (x, y, width, height) in pixels on a 100x50 screen.
    public static TheoryData<string, float[], bool> Clips => new()
    {
        { "inside", [10, 10, 20, 20], false },
        { "the whole screen", [0, 0, 100, 50], false },
        { "across the left edge", [-10, 10, 11, 5], false },
        { "across the top edge", [10, 49.5f, 5, 5], false },
        { "a sliver of a pixel still covers it", [99.9f, 0, 0.05f, 1], false },
        { "right of the screen", [100, 10, 20, 20], true },
        { "far off to the right", [1522, 334, 146, 132], true },
        { "above the screen", [10, 50, 5, 5], true },
        { "left of the screen, edges meeting", [-20, 10, 20, 5], true },
        { "below the screen", [10, -30, 5, 30], true },
        { "no width", [10, 10, 0, 5], true },
        { "no height", [10, 10, 5, 0], true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_misses_the_screen_only_where_it_holds_none_of_its_pixels(string clip, float[] rect, bool misses)
    {
        var box = ScissorBox.From(new Rect(rect[0], rect[1], rect[2], rect[3]));
        Assert.True(misses == box.Misses(100, 50), $"{clip}: {box}");
    }
}
