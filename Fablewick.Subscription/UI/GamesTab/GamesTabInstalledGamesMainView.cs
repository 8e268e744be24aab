/*
 * Splits the games of the grid's group by what is installed, giving the installed ones to the
 * strip and the rest to the grid. The base class runs Fill from its Setup and forwards card
 * clicks; this class adds the more-games click, which GamesTabInstalledGames answers.
 */
namespace Fablewick.Subscription;

/// <summary>The installed-games design's page: a strip of the games on the device and a grid of the others.</summary>
public sealed class GamesTabInstalledGamesMainView : GamesTabMainView
{
    public const string InstalledHeader = "Installed Games";
    public const string NewHeader = "New Games";

    public InstalledGamesGroup? installedGamesGroup;
    public SingleSelectionGroup? singleSelectionGroup;

    public event Action<BaseGamesGroup>? MoreGamesButtonClicked;

    /// <summary>
    /// Groups not assigned are left out, so callers can walk the list without null checks.
    /// </summary>
    protected override IReadOnlyList<BaseGamesGroup> Groups
        => [.. new BaseGamesGroup?[] { installedGamesGroup, singleSelectionGroup }.OfType<BaseGamesGroup>()];

    protected override void Awake()
    {
        base.Awake();
        foreach (var group in Groups)
        {
            group.SceneObject.SetActive(false);
            group.MoreGamesClicked += OnMoreGames;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var group in Groups)
        {
            group.MoreGamesClicked -= OnMoreGames;
        }
    }

    protected override async Task Fill(GamesTabAssets assets, Func<bool> current)
    {
        if (singleSelectionGroup is not { } grid || installedGamesGroup is not { } strip)
        {
            return;
        }

        NotInstalledGames.ReportNewlyInstalled();
        await assets.LoadMoreGamesViewAssets(grid.type);
        // The page may have been emptied or refilled during the load; stopping here also leaves
        // the saved list untouched.
        if (!current())
        {
            return;
        }

        var source = assets.GetGamesFromIDs(assets.GetGameIDsForGroupType(grid.type, fullList: true));
        // One reading serves both filters, so they agree on each game: of ten games with three
        // installed, the strip gets three and the grid seven.
        var installed = InstalledApps.Read();
        var installedGames = source.Where(g => InstalledApps.IsInstalled(g, installed)).ToList();
        var newGames = source.Where(g => !InstalledApps.IsInstalled(g, installed)).ToList();
        NotInstalledGames.Save(newGames);
        grid.Setup(newGames, NewHeader);
        strip.Setup(installedGames, InstalledHeader);
    }

    private void OnMoreGames(BaseGamesGroup group) => MoreGamesButtonClicked?.Invoke(group);
}
