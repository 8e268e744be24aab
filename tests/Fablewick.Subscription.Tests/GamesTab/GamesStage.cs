using System.Numerics;
using Fablewick.Engine;
using Fablewick.StandIns.ClubContent;
using Fablewick.Subscription.Tests.Assets;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.GamesTab;

/// <summary>
/// The club with a catalogue from the content stand-in, loaded as a downloaded configuration
/// loads it, and a canvas to put games screens on; the installed apps are the kit's file.
/// </summary>
internal sealed class GamesStage : IAsyncDisposable
{
    private GamesStage(ClubContentServer server, ClubHost club)
    {
        Server = server;
        Club = club;
    }

    public ClubContentServer Server { get; }

    public ClubHost Club { get; }

    public EngineHost Host => Club.Host;

    public GamesTabAssets Catalogue => SubscriptionAssets.GamesTab!;

    public static async Task<GamesStage> StartAsync(ClubCatalogue? catalogue = null, int width = 1280, int height = 720, bool load = true, string? installed = null)
    {
        var server = await ClubContentServer.StartAsync();
        server.Catalogue = catalogue ?? ClubCatalogue.Standard();
        var club = new ClubHost(width, height).Start();
        var stage = new GamesStage(server, club);
        stage.SetInstalled(installed ?? string.Empty);
        if (load)
        {
            stage.Load();
        }

        return stage;
    }

    /// <summary>Ten valid games with icons: the standard ones with icons for game 9 too.</summary>
    public static ClubCatalogue TenWithIcons() => ClubCatalogue.Standard().With(9, g => g with { IconVariants = ["109-main.png"] });

    public void Load()
    {
        SubscriptionAssets.Init(CatalogueRoadTests.Document(Server, Server.IconsPackUrl()));
        Club.Host.StepUntilReal(() => SubscriptionAssets.GamesLoaded, limitSeconds: 30);
    }

    /// <summary>What the desktop's installed-apps file lists, "|" or line separated.</summary>
    public void SetInstalled(string ids) => File.WriteAllText(Path.Combine(Club.DataDirectory, "installed_apps.txt"), ids);

    public GamesTabGame Game(int id) => Catalogue.GetGameByID(id)!;

    /// <summary>Steps until the task is over and rethrows its failure.</summary>
    public void Run(Task task)
    {
        Host.StepUntilReal(() => task.IsCompleted, limitSeconds: 30);
        task.GetAwaiter().GetResult();
    }

    /// <summary>A canvas of the club's landscape layout for groups and views made in a test.</summary>
    public static RectTransform Canvas(bool portrait = false)
    {
        var canvas = ClubUi.Canvas(new SceneObject("Test Canvas", typeof(RectTransform)), 10, portrait);
        return (RectTransform)canvas.Transform;
    }

    public async ValueTask DisposeAsync()
    {
        Club.Dispose();
        await Server.DisposeAsync();
    }

    /// <summary>A grid group like the tab's: the landscape card, a strip of two rows in a 1000-wide area.</summary>
    public static SingleSelectionGroup Grid(RectTransform parent, float areaWidth = 1000f)
    {
        GamesTabTemplates.Register();
        var root = UiBuilder.Rect("Group", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(areaWidth, 700f));
        var group = root.SceneObject.AddComponent<SingleSelectionGroup>();
        group.gameViewPrefab = Templates.Get(GamesTabTemplates.CardTemplate);
        var area = UiBuilder.Stretch("Area", root);
        var content = UiBuilder.Rect("Content", area, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(100f, 600f), new Vector2(0f, 1f));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(440f, 300f);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedRowCount;
        grid.ConstraintCount = 2;
        grid.StartAxis = GridLayoutGroup.Axis.Vertical;
        var scroll = area.SceneObject.AddComponent<ArbitratedScrollRect>();
        scroll.Viewport = area;
        scroll.Content = content;
        scroll.Vertical = false;
        group.scrollRect = scroll;
        group.elementGridLayout = grid;
        group.header = UiBuilder.Label(UiBuilder.Rect("Header", root, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 80f)), 40f, Color.White);
        return group;
    }
}
