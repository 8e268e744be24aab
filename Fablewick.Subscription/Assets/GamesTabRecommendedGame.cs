namespace Fablewick.Subscription;

/// <summary>One game of the downloaded games list, as the list gives it.</summary>
public class GamesTabRecommendedGame
{
    public int id;
    public int app_id;
    public int priority;
    public string? bundle_id;
    public string? title;
    public string? subtitle;
    public string? description;
    public string? store_url;
    public int screenshots_version;
    public string? screenshots;
    public bool new_badge;
    public bool icons_ab_testing;
    public RecommendedGamesList?[]? recommended_games;
}
