/*
 * Decides in Setup whether the block appears at all, and only then fills it and wires its button,
 * whose click opens the held game's store address. GamesTabDetailsView calls Setup on opening a
 * game and Dispose on leaving it.
 */
namespace Fablewick.Subscription;

/// <summary>The details page's news block; shown only with a news picture, title and long text.</summary>
public sealed class DetailsViewNewContentGroup : Component
{
    public Text? groupHeader;
    public RawImage? image;
    public Text? eventHeader;
    public Text? eventBody;
    public BasicButton? tryNowButton;

    public GamesTabGame? Game { get; private set; }

    public void Setup(GamesTabGame game)
    {
        Game = game;
        groupHeader?.Value = SubscriptionLocalizationManager.GetUIValue("new_content_games_header");
        // One missing part hides the whole block: a title of only spaces counts as missing even
        // when the picture and text are there.
        var shown = game.NewContentTexture is not null && !string.IsNullOrWhiteSpace(game.new_content_title) && !string.IsNullOrWhiteSpace(game.new_content_description_long);
        SceneObject.SetActive(shown);
        if (!shown)
        {
            return;
        }

        image?.Texture = game.NewContentTexture;
        eventHeader?.Value = game.new_content_title;
        eventBody?.Value = game.new_content_description_long;
        tryNowButton?.OnClick -= OnTryNow;
        tryNowButton?.OnClick += OnTryNow;
    }

    public void Dispose()
    {
        Game = null;
        image?.Texture = null;
        tryNowButton?.OnClick -= OnTryNow;
    }

    private void OnTryNow(BasicButton button) => StoreLink.Open(Game?.store_url, IsIOSCondition.GetValue());
}
