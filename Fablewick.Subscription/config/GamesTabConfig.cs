namespace Fablewick.Subscription;

/// <summary>The document's "games_tab" record: where the games catalogue and its icons are.</summary>
public sealed class GamesTabConfig
{
    public string? app_list;
    public string? icons_media;
}
