/*
 * Tests how the deep link router and the game's controller find each other at start-up and what
 * becomes of a start link. Start builds an engine that runs the load hooks of both assemblies,
 * sets the link and loads the first of two empty scenes. Log messages are queued from construction
 * until Dispose, and the tests read the routing outcome from them.
 */
using System.Collections.Concurrent;
using Fablewick.DeepLinking;
using Fablewick.Engine;
using Fablewick.Game.Shell.DeepLinks;

namespace Fablewick.Game.Tests.Shell.DeepLinks;

/// <summary>The game and the kit started as the app starts them, with their load hooks.</summary>
public sealed class DeepLinkingControllerTests : IDisposable
{
    private readonly ConcurrentQueue<string> _log = new();
    private EngineHost? _host;

    /// <summary>
    /// Subscribed before Start runs, because the messages under test are logged during start-up.
    /// </summary>
    public DeepLinkingControllerTests() => Log.Captured += Capture;

    public void Dispose()
    {
        Log.Captured -= Capture;
        _host?.Dispose();
    }

    [Fact]
    public void The_router_made_at_start_up_registers_the_game_controller()
    {
        Start(startLink: null);

        var controller = EngineObject.FindObjectOfType<DeepLinkingController>();
        Assert.NotNull(controller);
        Assert.Contains(controller, DeepLinkingManager.instance!.controllers);
        Assert.Contains(_log, l => l.StartsWith("[DeepLinking] Ready: ", StringComparison.Ordinal) && l.EndsWith(", 1 controller(s)", StringComparison.Ordinal));

        // The controller registered itself already, so a second registration must end in the
        // warning.
        DeepLinkingManager.instance.RegisterController(controller);
        Assert.Contains("[DeepLinking] Warning! Deep link controller of type 'DeepLinkingController' already registered", _log);
    }

    [Theory]
    [InlineData("didereda://fablewick/open", "[DeepLinking] Ignored 'didereda://fablewick/open': no handler for didereda://fablewick/open")]
    [InlineData("tetherdl://mylink/open?level=3", "[DeepLinking] Ignored 'tetherdl://mylink/open?level=3': no handler for tetherdl://mylink/open")]
    public void The_start_link_is_routed_and_the_game_links_end_at_the_controller_without_routes(string link, string outcome)
    {
        Start(startLink: link);

        Assert.Contains($"[DeepLinking] Start link '{link}'", _log);
        // The outcome quotes the whole link first and then names the unhandled address without its
        // query, so ?level=3 appears only once.
        Assert.Contains(outcome, _log);
    }

    [Fact]
    public void The_controller_lives_across_scene_loads_and_is_not_placed_twice()
    {
        Start(startLink: null);

        _host!.LoadScene(1);
        _host.Step();
        // Placing is asked for again by hand after the scene change; the single controller found
        // below shows that the call adds none.
        DeepLinkingController.PlaceInFirstScene();

        Assert.Single(EngineObject.FindObjectsOfType<DeepLinkingController>());
        Assert.Same(EngineObject.FindObjectOfType<DeepLinkingController>(), DeepLinkingManager.instance!.controllers.Single());
    }

    private void Start(string? startLink)
    {
        _host = new EngineHost(new EngineHostOptions
        {
            HookAssemblies = [typeof(DeepLinkingController).Assembly, typeof(DeepLinkingManager).Assembly],
        });
        Application.StartLink = startLink ?? string.Empty;
        _host.RegisterScene(0, "First", static _ => { });
        _host.RegisterScene(1, "Second", static _ => { });
        _host.LoadScene(0);
        _host.Step();
    }

    private void Capture(LogEntry entry) => _log.Enqueue(entry.Message);
}
