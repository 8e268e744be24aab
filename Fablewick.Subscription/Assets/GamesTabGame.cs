/*
 * Holds one catalogue game: the values copied from its list record, plus the textures that the
 * cache in GamesTabAssets hands over through SetAssetForType. The game itself neither loads nor
 * destroys a texture; the cache does both and counts the requests, so the texture getters check on
 * each read that the object still lives. GameScreenshotAssets sets ScreenshotZipLoading around a
 * pack fetch and starts no second fetch for the game while it is true.
 */
using System.Globalization;
using System.Text;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>One game of the catalogue: its list record, its media fields and the textures the cache gave it.</summary>
public sealed class GamesTabGame : GamesTabRecommendedGame
{
    public string large_icon = string.Empty;
    /// <summary>
    /// Relative to the catalogue's DataRootPath, like the two image paths below; a blank one means
    /// the cache loads nothing for that type.
    /// </summary>
    public string top_games_image = string.Empty;
    public string new_games_image = string.Empty;
    public string new_content_image = string.Empty;
    public string new_content_title = string.Empty;
    public string new_content_description_short = string.Empty;
    public string new_content_description_long = string.Empty;
    public string new_content_accent_color = string.Empty;
    /// <summary>
    /// Game ids whose icons load along with this game's details page; ids the catalogue does not
    /// hold are skipped.
    /// </summary>
    public int[] similar_games = [];

    /// <summary>
    /// These four can still point at a texture the cache has destroyed, so read them through the
    /// properties.
    /// </summary>
    private Texture2D? _iconTexture;
    private Texture2D? _topGamesTexture;
    private Texture2D? _newGamesTexture;
    private Texture2D? _newContentTexture;
    private bool _screenshotZipLoading;

    /// <summary>
    /// Copies field by field, so a field added to the record stays at its default here until it is
    /// copied too. The media fields above are not part of the copy and keep their initial values.
    /// </summary>
    public GamesTabGame(GamesTabRecommendedGame recommendedGame)
    {
        ArgumentNullException.ThrowIfNull(recommendedGame);
        id = recommendedGame.id;
        app_id = recommendedGame.app_id;
        priority = recommendedGame.priority;
        bundle_id = recommendedGame.bundle_id;
        title = recommendedGame.title;
        subtitle = recommendedGame.subtitle;
        description = recommendedGame.description;
        store_url = recommendedGame.store_url;
        screenshots_version = recommendedGame.screenshots_version;
        screenshots = recommendedGame.screenshots;
        new_badge = recommendedGame.new_badge;
        icons_ab_testing = recommendedGame.icons_ab_testing;
        recommended_games = recommendedGame.recommended_games;
    }

    /// <summary>Raised with the new value when <see cref="ScreenshotZipLoading"/> changes.</summary>
    public event Action<bool>? ScreenshotZipLoadingChanged;

    // A texture the cache destroyed reads as none from then on.
    public Texture2D? IconTexture => Alive(_iconTexture);

    public Texture2D? TopGamesTexture => Alive(_topGamesTexture);

    public Texture2D? NewGamesTexture => Alive(_newGamesTexture);

    public Texture2D? NewContentTexture => Alive(_newContentTexture);

    /// <summary>Whether the game is on the device; the games lists set it, the catalogue never does.</summary>
    public bool IsInstalled { get; set; }

    /// <summary>True while the game's screenshot pack is being fetched.</summary>
    public bool ScreenshotZipLoading
    {
        get => _screenshotZipLoading;
        set
        {
            // Setting the same value again raises no event.
            if (_screenshotZipLoading == value)
            {
                return;
            }

            // Stored before the event, so a handler that reads the property sees the new value.
            _screenshotZipLoading = value;
            ScreenshotZipLoadingChanged?.Invoke(value);
        }
    }

    /// <summary>The variant text of the game's icon in the current catalogue, or none.</summary>
    public string? IconId => SubscriptionAssets.GamesTab?.GetIconId(this);

    /// <summary>The catalogue that made this game; its textures are counted there.</summary>
    internal GamesTabAssets? Catalogue { get; set; }

    /// <summary>
    /// Only swaps the reference: a texture held before is not destroyed here, and a Screenshot type
    /// changes nothing.
    /// </summary>
    public void SetAssetForType(GamesTabAssetType type, Texture2D? texture)
    {
        switch (type)
        {
            case GamesTabAssetType.Icon:
                _iconTexture = texture;
                break;
            case GamesTabAssetType.Top:
                _topGamesTexture = texture;
                break;
            case GamesTabAssetType.New:
                _newGamesTexture = texture;
                break;
            case GamesTabAssetType.Updated:
                _newContentTexture = texture;
                break;
        }
    }

    /// <summary>
    /// Icon yields an empty text because icon files are found by app_id in the icons folder, not by
    /// a path in the list.
    /// </summary>
    public string GetAssetPathForType(GamesTabAssetType type) => type switch
    {
        GamesTabAssetType.Top => top_games_image,
        GamesTabAssetType.New => new_games_image,
        GamesTabAssetType.Updated => new_content_image,
        _ => string.Empty,
    };

    /// <summary>
    /// An app_id of 0 or a blank title or store link fails; only games that pass count towards
    /// MINIMUM_GAME_COUNT.
    /// </summary>
    public bool IsValidGame() => app_id > 0 && !string.IsNullOrWhiteSpace(title) && !string.IsNullOrWhiteSpace(store_url);

    public override string ToString()
    {
        // For similar_games the number of ids is written, not the ids: { 4, 9 } gives
        // "similar_games: 2".
        var text = new StringBuilder()
            .Append("title: ").AppendLine(title)
            .Append("subtitle: ").AppendLine(subtitle)
            .Append("description: ").AppendLine(description)
            .Append("store_url: ").AppendLine(store_url)
            .Append("large_icon: ").AppendLine(large_icon)
            .Append("top_games_image: ").AppendLine(top_games_image)
            .Append("new_games_image: ").AppendLine(new_games_image)
            .Append("new_content_image: ").AppendLine(new_content_image)
            .Append("new_content_title: ").AppendLine(new_content_title)
            .Append("new_content_description_short: ").AppendLine(new_content_description_short)
            .Append("new_content_description_long: ").AppendLine(new_content_description_long)
            .Append("new_content_accent_color: ").AppendLine(new_content_accent_color)
            .AppendLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "new_badge", new_badge))
            .AppendLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "similar_games", similar_games.Length));
        return text.ToString();
    }

    private static Texture2D? Alive(Texture2D? texture) => texture.IsAlive() ? texture : null;
}
