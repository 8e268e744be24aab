/*
 * Fills one card from a game or shows it as a loading placeholder, and relays taps on its pill.
 * Setup and SetupPlaceholder can follow each other on the same card, so each sets the loader,
 * marks, picture and texts again. Parts left unassigned are skipped. Taps reach ClickedDownload
 * only while the card is enabled.
 */
namespace Fablewick.Subscription;

/// <summary>The card of the games grids and strips: coloured panel, icon, texts, a play or download pill, a loader and the new-game marks.</summary>
public sealed class OneSelectionGameView : BaseGameView
{
    public const string PlayColor = "#53D8BD";
    public const string DownloadColor = "#FF5ECD";

    public Text? title;
    public Text? subtitle;
    public Image? background;
    public BasicButton? downloadButton;
    public Text? downloadButtonText;
    public Image? downloadButtonImage;
    public SceneObject? loader;
    public SceneObject? newVisual;
    public SceneObject? shine;
    public SceneObject? sunray;
    public bool isInstalled;

    public event Action<BaseGameView>? ClickedDownload;

    public override void Setup(GamesTabGame game)
    {
        base.Setup(game);
        loader?.SetActive(false);
        SetNewVisuals(false);
        image?.Texture = game.IconTexture;
        title?.Value = game.title ?? string.Empty;
        subtitle?.Value = game.subtitle ?? string.Empty;
        // Taken once per Setup: the pill's text and colour are both chosen from it here and do not
        // follow a later install by themselves.
        isInstalled = game.IsInstalled;
        downloadButtonText?.Value = SubscriptionLocalizationManager.GetUIValue(isInstalled ? "btn_play" : "btn_download");
        if (downloadButtonImage is not null && HtmlColor.TryParse(isInstalled ? PlayColor : DownloadColor, out var colour))
        {
            downloadButtonImage.Color = colour;
        }

        AnchorTopLeft();
    }

    public override void SetupPlaceholder()
    {
        base.SetupPlaceholder();
        loader?.SetActive(true);
        SetNewVisuals(false);
        image?.Texture = null;
        title?.Value = string.Empty;
        subtitle?.Value = string.Empty;
        AnchorTopLeft();
    }

    public void SetBackgroundColor(Color color) => background?.Color = color;

    /// <summary>
    /// Call it after Setup or SetupPlaceholder, as both turn the marks off.
    /// </summary>
    public void SetNewGameVisual() => SetNewVisuals(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with the removal in OnDisable; otherwise each further enable would add a handler
        // and one tap would raise ClickedDownload several times.
        downloadButton?.OnClick += RaiseDownload;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        downloadButton?.OnClick -= RaiseDownload;
    }

    private void SetNewVisuals(bool on)
    {
        newVisual?.SetActive(on);
        shine?.SetActive(on);
        sunray?.SetActive(on);
    }

    private void RaiseDownload(BasicButton button) => ClickedDownload?.Invoke(this);
}
