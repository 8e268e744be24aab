/*
 * Fills one group with the catalogue games that have enough to be drawn. ShowPlaceholders puts up
 * blank cards, and Fill replaces them once the group's assets have loaded. With no group set, the
 * page reports a finished animation, no placeholders and position -1, so the tab isn't kept
 * waiting for it.
 */
namespace Fablewick.Subscription;

/// <summary>The one-selection design's page: a single grid of every catalogue game.</summary>
public sealed class GamesTabOneSelectionMainView : GamesTabMainView
{
    public const int PLACEHOLDER_GAMES_COUNT = 8;
    public const int PLACEHOLDER_GAMES_COUNT_PORTRAIT = 12;

    public SingleSelectionGroup? singleSelectionGroup;

    public bool IsPreviewAnimationFinished => singleSelectionGroup?.IsAnimationFinished ?? true;

    public bool IsShowingPlaceholders => singleSelectionGroup?.IsShowingPlaceholders ?? false;

    protected override IReadOnlyList<BaseGamesGroup> Groups => singleSelectionGroup is null ? [] : [singleSelectionGroup];

    // No header change while no text table is set.
    private static string? Header => SubscriptionLocalizationManager.current_translations is null ? null : SubscriptionLocalizationManager.GetUIValue("games_tab_single_header");

    public void ShowPlaceholders()
        => singleSelectionGroup?.ShowPlaceholders(SubscriptionRoot.PortraitMode ? PLACEHOLDER_GAMES_COUNT_PORTRAIT : PLACEHOLDER_GAMES_COUNT, Header);

    public int GetGamePosition(GamesTabGame? game) => singleSelectionGroup?.GetGamePosition(game) ?? -1;

    protected override async Task Fill(GamesTabAssets assets, Func<bool> current)
    {
        if (singleSelectionGroup is not { } group)
        {
            return;
        }

        NotInstalledGames.ReportNewlyInstalled();
        await assets.LoadMoreGamesViewAssets(group.type);
        // The load may outlast the show that started it, so a stale pass stops here before it
        // touches the group.
        if (!current())
        {
            return;
        }

        var games = assets.GetGamesFromIDs(assets.GetGameIDsForGroupType(group.type, fullList: true));
        // Runs backwards because RemoveAt shifts later games down, and a forward loop would skip
        // the one after each removal.
        for (var i = games.Count - 1; i >= 0; i--)
        {
            if (!Shows(games[i], group.type))
            {
                games.RemoveAt(i);
            }
        }

        group.Setup(games, Header);
    }

    /// <summary>
    /// With no catalogue set, no icon counts as downloaded and the game is left out. Top and New
    /// groups need their own picture as well.
    /// </summary>
    private static bool Shows(GamesTabGame? game, GamesTabGroupType type) => game is not null
        && !string.IsNullOrWhiteSpace(game.title)
        && (SubscriptionAssets.GamesTab?.HasDownloadedIcon(game) ?? false)
        && (type != GamesTabGroupType.Top || !string.IsNullOrWhiteSpace(game.top_games_image))
        && (type != GamesTabGroupType.New || !string.IsNullOrWhiteSpace(game.new_games_image));
}
