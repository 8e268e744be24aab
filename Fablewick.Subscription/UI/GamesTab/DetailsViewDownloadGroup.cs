/*
 * Fills the block from a game in Setup, keeps that game for the button's click, and lets go of it
 * in Dispose. GamesTabDetailsView drives both calls, and a click passes the held game to
 * StoreLink.
 */
namespace Fablewick.Subscription;

/// <summary>The details page's top block: icon, texts and the store button.</summary>
public sealed class DetailsViewDownloadGroup : Component
{
    public RawImage? image;
    public Text? title;
    public Text? subtitle;
    public Text? description;
    public BasicButton? downloadButton;
    public Text? downloadButtonText;
    public Image? downloadButtonImage;

    public GamesTabGame? Game { get; private set; }

    public void Setup(GamesTabGame game)
    {
        Game = game;
        image?.Texture = game.IconTexture;
        title?.Value = game.title ?? string.Empty;
        subtitle?.Value = game.subtitle ?? string.Empty;
        description?.Value = game.description ?? string.Empty;
        downloadButtonText?.Value = SubscriptionLocalizationManager.GetUIValue(game.IsInstalled ? "btn_play" : "btn_download");
        // A colour string that fails to parse leaves the button's present colour in place.
        if (downloadButtonImage is not null && HtmlColor.TryParse(game.IsInstalled ? OneSelectionGameView.PlayColor : OneSelectionGameView.DownloadColor, out var colour))
        {
            downloadButtonImage.Color = colour;
        }

        // Removing first keeps a single subscription when Setup runs twice without Dispose, so one
        // tap gives one download click.
        downloadButton?.OnClick -= OnDownload;
        downloadButton?.OnClick += OnDownload;
    }

    public void Dispose()
    {
        Game = null;
        image?.Texture = null;
        downloadButton?.OnClick -= OnDownload;
    }

    private void OnDownload(BasicButton button)
    {
        if (Game is { } game)
        {
            StoreLink.DownloadClicked(game, fromMainList: false, position: -1);
        }
    }
}
