/*
 * Walks a coloured group's cards once, tinting them and wiring their download clicks to the given
 * handler; Release undoes that wiring for one card. The class keeps no state of its own, so the
 * caller must hand Release the same handler it gave Colour.
 */
namespace Fablewick.Subscription;

/// <summary>What the two coloured groups do to their cards: the colour table, and download clicks passed on.</summary>
internal static class ColourGroupCards
{
    /// <summary>The cards' panel colours, by position modulo eight.</summary>
    public static readonly Color[] DefaultColors =
    [
        new(0.98f, 0.92f, 1f, 1f),
        new(0.87f, 0.95f, 0.94f, 1f),
        new(0.94f, 0.91f, 1f, 1f),
        new(1f, 0.95f, 0.92f, 1f),
        new(1f, 0.92f, 0.95f, 1f),
        new(0.94f, 0.91f, 1f, 1f),
        new(1f, 0.95f, 0.92f, 1f),
        new(0.98f, 0.92f, 1f, 1f),
    ];

    public static void Colour(IReadOnlyList<BaseGameView> views, List<Color> colours, Action<BaseGameView> onDownload, bool newVisuals)
    {
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i] is not OneSelectionGameView card)
            {
                continue;
            }

            // An empty list leaves the card's colour alone and keeps the modulo below from
            // dividing by zero. With eight colours, the card at index 9 gets colour 1; skipped
            // cards still use up an index.
            if (colours.Count > 0)
            {
                card.SetBackgroundColor(colours[i % colours.Count]);
            }

            card.ClickedDownload += onDownload;
            if (newVisuals && card.Game is { new_badge: true })
            {
                card.SetNewGameVisual();
            }
        }
    }

    public static void Release(BaseGameView view, Action<BaseGameView> onDownload)
    {
        if (view is OneSelectionGameView card)
        {
            card.ClickedDownload -= onDownload;
        }
    }
}
