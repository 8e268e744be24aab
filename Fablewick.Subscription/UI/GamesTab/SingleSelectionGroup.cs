namespace Fablewick.Subscription;

/// <summary>The grid of all games (or of the games not installed): coloured cards, new-game marks, download clicks.</summary>
public sealed class SingleSelectionGroup : BaseGamesGroup
{
    public const int PortraitPhoneColumns = 3;
    public const int PortraitTabletColumns = 4;

    public GridLayoutGroup? elementGridLayout;
    public List<Color> prefabColors = [.. ColourGroupCards.DefaultColors];

    public event Action<BaseGameView>? DownloadClicked;

    public override void Setup(List<GamesTabGame> games, string? headerText)
    {
        base.Setup(games, headerText);
        ColourGroupCards.Colour(views, prefabColors, OnDownload, newVisuals: true);
        UpdateGrid();
    }

    public override void ShowPlaceholders(int count, string? headerText)
    {
        base.ShowPlaceholders(count, headerText);
        UpdateGrid();
    }

    protected override void OnViewReleased(BaseGameView view) => ColourGroupCards.Release(view, OnDownload);

    // Portrait grids count columns by the device; landscape keeps the template's layout.
    private void UpdateGrid()
    {
        if (elementGridLayout is not null && SubscriptionRoot.PortraitMode)
        {
            elementGridLayout.ConstraintCount = SubscriptionRoot.TabletMode ? PortraitTabletColumns : PortraitPhoneColumns;
            elementGridLayout.GetComponentInParent<WholeColumns>()?.Fit();
        }
    }

    private void OnDownload(BaseGameView card)
    {
        StopAnimation();
        DownloadClicked?.Invoke(card);
    }
}
