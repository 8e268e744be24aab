namespace Fablewick.Game.Crafts;

/// <summary>The saved values the colouring book and the workshops leave for the house.</summary>
public static class ColoringController
{
    public const string CoinsFromPaintingKey = "CoinsFromPainting";

    public const string CoinsFromHatsKey = "CoinsFromHats";
}
