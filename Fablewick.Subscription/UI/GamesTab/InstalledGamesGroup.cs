/*
 * After the base setup, fits the scroll content's height to the first card and passes the cards to
 * ColourGroupCards with OnDownload, the same handler a released view is detached with.
 */
namespace Fablewick.Subscription;

/// <summary>The one-row strip of installed games: coloured cards and download (play) clicks.</summary>
public sealed class InstalledGamesGroup : BaseGamesGroup
{
    public List<Color> prefabColors = [.. ColourGroupCards.DefaultColors];

    public event Action<BaseGameView>? DownloadClicked;

    public override void Setup(List<GamesTabGame> games, string? headerText)
    {
        base.Setup(games, headerText);
        // Reads a card's height, so it must follow base.Setup; without views or a prefab the
        // content keeps its height.
        if (scrollRect?.Content is { } content && gameViewPrefab is not null && views.Count > 0 && views[0].Root is { } card)
        {
            content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, card.Rect.Height);
        }

        ColourGroupCards.Colour(views, prefabColors, OnDownload, newVisuals: false);
    }

    protected override void OnViewReleased(BaseGameView view) => ColourGroupCards.Release(view, OnDownload);

    private void OnDownload(BaseGameView card)
    {
        StopAnimation();
        DownloadClicked?.Invoke(card);
    }
}
