using System.Globalization;
using Fablewick.DeepLinking;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.DeepLinks;

/// <summary>
/// Red is 0, so it is what a handler receives when the colour is absent or cannot be converted,
/// while the text "1" converts to Green.
/// </summary>
public enum Colour
{
    Red,
    Green,
}

/// <summary>
/// Shares its authority with SecondLevelLinks, which lets a test set two controllers against each
/// other. Each handler but Boom writes its converted arguments as one text, so a single comparison
/// covers both the routing and the conversion.
/// </summary>
[DLController("mylink")]
public sealed class LevelLinks : Component
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// The handler is private on purpose: routes have to be found on non-public methods too.
    /// </summary>
    [DLRoute("open")]
    private void Open(int level) => Calls.Add($"open {level}");

    /// <summary>
    /// The route is written with slashes here but as "pick" in the configuration, and "open" is the
    /// other way round, so matching must ignore slashes at both ends. A null array prints as [] and
    /// a null name as null; the invariant culture keeps the scale's decimal point stable.
    /// </summary>
    [DLRoute("/pick/")]
    public void Pick(int[] ids, Colour colour, string name, float scale)
        => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"pick [{string.Join(",", ids ?? [])}] {colour} {name ?? "null"} {scale}"));

    [DLRoute("boom")]
    public void Boom() => throw new InvalidOperationException("handler failed");
}

/// <summary>
/// Carries the same authority and route as LevelLinks.Open, so only the order of registration can
/// decide which handler runs.
/// </summary>
[DLController("mylink")]
public sealed class SecondLevelLinks : Component
{
    public int Calls { get; private set; }

    [DLRoute("open")]
    public void Open() => Calls++;
}

/// <summary>
/// Differs from the other controllers only by the capitals in its authority, which a link's
/// authority never matches, even when the link is written with the same capitals.
/// </summary>
[DLController("MyLink")]
public sealed class CapitalLinks : Component
{
    public int Calls { get; private set; }

    [DLRoute("open")]
    public void Open() => Calls++;
}

public sealed class NotAController : Component
{
}

public sealed class DeepLinkingManagerTests : IDisposable
{
    /// <summary>
    /// A link needs an enabled entry under the platform in force, which is android in these tests.
    /// "closed" is listed but disabled and "ios-only" belongs to the other platform, so both must
    /// be refused although scheme and authority are right.
    /// </summary>
    private const string Config = """
        {
          "platform_deep_link_data": [
            { "enabled": true, "platform": "android", "deep_links": [
                { "enabled": true, "scheme": "tetherdl", "authority": "mylink", "route": "/open/" },
                { "enabled": true, "scheme": "tetherdl", "authority": "mylink", "route": "pick" },
                { "enabled": true, "scheme": "tetherdl", "authority": "mylink", "route": "boom" },
                { "enabled": false, "scheme": "tetherdl", "authority": "mylink", "route": "closed" } ] },
            { "enabled": true, "platform": "ios", "deep_links": [
                { "enabled": true, "scheme": "tetherdl", "authority": "mylink", "route": "ios-only" } ] }
          ]
        }
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine host already exists when
    /// log capturing begins. Dispose goes the opposite way and stops capturing before the host is
    /// torn down.
    /// </summary>
    private readonly EngineHost _host = new();
    private readonly List<string> _log = [];

    public DeepLinkingManagerTests()
    {
        Log.Captured += Capture;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and go on feeding its
        // list during later tests.
        Log.Captured -= Capture;
        _host.Dispose();
    }

    /// <summary>
    /// The authority is compared without regard to the link's capitals, a trailing slash is
    /// accepted and unknown parameters such as other=x are ignored. A level that is empty, absent
    /// or not a number does not stop the call; the handler gets the default, 0.
    /// </summary>
    [Theory]
    [InlineData("tetherdl://mylink/open?level=3", "open 3")]
    [InlineData("tetherdl://MyLink/open?level=3", "open 3")]
    [InlineData("tetherdl://mylink/open/?level=12&other=x", "open 12")]
    [InlineData("tetherdl://mylink/open?level=", "open 0")]
    [InlineData("tetherdl://mylink/open", "open 0")]
    [InlineData("tetherdl://mylink/open?level=abc", "open 0")]
    public void A_link_reaches_its_handler_with_converted_parameters(string link, string expected)
    {
        var (manager, links) = Create(Config);

        Assert.True(manager.HandleDeepLink(link));

        Assert.Equal([expected], links.Calls);
    }

    /// <summary>
    /// Array items are split at semicolons, and one bad item spoils the whole array: 1;2;;3 has an
    /// empty third item, so the handler gets null, printed as []. Enumeration names are
    /// case-sensitive, so "green" falls back to Red. %20 becomes a space, but a plus sign stays a
    /// plus sign.
    /// </summary>
    [Theory]
    [InlineData("ids=1;2;3&colour=Green&name=Tom%20Cat&scale=1.5", "pick [1,2,3] Green Tom Cat 1.5")]
    [InlineData("ids=1;2;;3&colour=1&name=a+b", "pick [] Green a+b 0")]
    [InlineData("ids=7&colour=green", "pick [7] Red null 0")]
    public void Arrays_enumerations_and_texts_are_converted(string query, string expected)
    {
        var (manager, links) = Create(Config);

        manager.HandleDeepLink("tetherdl://mylink/pick?" + query);

        Assert.Equal([expected], links.Calls);
    }

    [Fact]
    public void Numbers_are_read_the_same_in_every_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German uses the comma as decimal separator and the point for grouping, so a
        // culture-dependent parse would read 2.25 as 225.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var (manager, links) = Create(Config);

            manager.HandleDeepLink("tetherdl://mylink/pick?ids=1&scale=2.25");

            Assert.Equal(["pick [1] Red null 2.25"], links.Calls);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_conversion_failure_is_logged_with_the_parameter_and_its_type()
    {
        var (manager, _) = Create(Config);

        // The item x is no integer, so the message must name the array type as a whole, not the
        // element type.
        manager.HandleDeepLink("tetherdl://mylink/pick?ids=1;x");

        Assert.Contains(_log, l => l.StartsWith("[DeepLinking] Error! Provided parameter ids cannot be converted to System.Int32[].", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows fail for different reasons: a repeated parameter, a disabled entry, an entry for
    /// another platform, a route that is not listed, a foreign scheme, a text that is no link, and
    /// an empty text. Each must return false without throwing.
    /// </summary>
    [Theory]
    [InlineData("tetherdl://mylink/open?level=1&level=2")]
    [InlineData("tetherdl://mylink/closed")]
    [InlineData("tetherdl://mylink/ios-only")]
    [InlineData("tetherdl://mylink/unlisted?level=1")]
    [InlineData("otherscheme://mylink/open?level=1")]
    [InlineData("not a link")]
    [InlineData("")]
    public void Links_that_are_not_routable_are_ignored(string link)
    {
        var (manager, links) = Create(Config);

        Assert.False(manager.HandleDeepLink(link));

        Assert.Empty(links.Calls);
    }

    [Fact]
    public void A_long_or_unusual_link_is_logged_as_one_short_line_saying_why_it_was_ignored()
    {
        // The link is 28 + 100,000 + 12 = 100,040 characters long and holds a line break, so
        // logging it unshortened would flood the log and let its tail pass for a separate entry.
        var link = "otherscheme://mylink/open?x=" + new string('a', 100_000) + "\nforged line";
        // Has to be set before Create, since the manager reads the start link while it is being
        // created and logs both expected lines then.
        Application.StartLink = link;
        Create(Config);

        var lines = _log.Where(l => l.Contains("otherscheme://mylink/open?x=aaa", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.True(l.Length < 500 && !l.Contains('\n'), l));
        Assert.Contains($"({link.Length} characters)", lines[0]);
        Assert.Contains("enabled for android, the platform this build is made for (it runs on " + Application.RuntimePlatformName + ")", lines[1]);
        // The control character U+0007 is replaced by a question mark, while the real question
        // mark before it stays.
        Assert.Equal("tetherdl://x?a=?b", DeepLinkingManager.Excerpt("tetherdl://x?a=\u0007b"));
    }

    [Fact]
    public void Without_a_configuration_nothing_is_routed()
    {
        var (manager, links) = Create(config: "{}");

        Assert.False(manager.HandleDeepLink("tetherdl://mylink/open?level=3"));
        Assert.Empty(links.Calls);
    }

    [Fact]
    public void A_controller_declared_with_capitals_never_matches()
    {
        var (manager, _) = Create(Config);
        var capital = new SceneObject("capital").AddComponent<CapitalLinks>();
        manager.RegisterController(capital);

        // The lower-case LevelLinks is registered as well and may take this link; the test looks
        // only at the capital controller.
        manager.HandleDeepLink("tetherdl://MyLink/open");

        Assert.Equal(0, capital.Calls);
    }

    [Fact]
    public void Registering_twice_warns_and_keeps_one_set_of_routes()
    {
        var (manager, links) = Create(Config);

        // Create has already registered this controller through the manager's list, so this is the
        // second registration. Had it added the routes again, the link below would be recorded
        // twice.
        manager.RegisterController(links);
        manager.HandleDeepLink("tetherdl://mylink/open?level=5");

        Assert.Equal(["open 5"], links.Calls);
        Assert.Contains("[DeepLinking] Warning! Deep link controller of type 'LevelLinks' already registered", _log);
    }

    [Fact]
    public void Of_two_controllers_with_equal_attributes_the_first_registered_handler_runs()
    {
        var (manager, links) = Create(Config);
        var second = new SceneObject("second").AddComponent<SecondLevelLinks>();
        manager.RegisterController(second);

        manager.HandleDeepLink("tetherdl://mylink/open?level=1");

        Assert.Equal(["open 1"], links.Calls);
        Assert.Equal(0, second.Calls);
    }

    [Fact]
    public void Bad_controllers_are_refused_with_their_messages()
    {
        var (manager, _) = Create(Config);

        manager.RegisterController(null);
        manager.RegisterController(new SceneObject("plain").AddComponent<NotAController>());

        Assert.Contains("[DeepLinking] Error! Cannot register a null controller", _log);
        Assert.Contains("[DeepLinking] Error! Cannot register controller. Class 'NotAController' is missing DLControllerAttribute", _log);
    }

    [Fact]
    public void A_failing_handler_is_not_caught()
    {
        var (manager, _) = Create(Config);

        // The handler's own exception type must surface, not a reflection wrapper such as
        // TargetInvocationException, which Assert.Throws would reject because it wants the exact
        // type.
        var failure = Assert.Throws<InvalidOperationException>(() => manager.HandleDeepLink("tetherdl://mylink/boom"));
        Assert.Equal("handler failed", failure.Message);
    }

    [Fact]
    public void The_start_link_and_later_links_from_the_platform_are_routed()
    {
        Application.StartLink = "tetherdl://mylink/open?level=3";
        // "open 3" is recorded during this call, before the later link is raised, which is why it
        // comes first in the list.
        var (_, links) = Create(Config);

        Application.RaiseDeepLink("tetherdl://mylink/open?level=4");

        Assert.Equal(["open 3", "open 4"], links.Calls);
    }

    [Fact]
    public void A_second_manager_destroys_itself()
    {
        var (first, _) = Create(Config);

        var second = new SceneObject("second manager").AddComponent<DeepLinkingManager>();
        // The frame is stepped before checking, so the duplicate has had the chance to be removed.
        _host.Step();

        Assert.Same(first, DeepLinkingManager.instance);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void The_start_up_hook_reads_the_app_asset_and_registers_the_scene_controllers()
    {
        // Nothing hands this controller or a configuration to the manager here; CreateAtStartup
        // has to find both itself and then route the start link.
        var links = new SceneObject("links").AddComponent<LevelLinks>();
        Application.StartLink = "tetherdl://mylink/open?level=9";

        DeepLinkingManager.CreateAtStartup();

        Assert.NotNull(DeepLinkingManager.instance);
        Assert.Equal(["open 9"], links.Calls);
    }

    [Fact]
    public void Controllers_of_later_scenes_are_registered_and_destroyed_ones_forgotten()
    {
        LevelLinks? later = null;
        _host.RegisterScene(0, "First", static _ => { });
        _host.RegisterScene(1, "Later", _ => later = new SceneObject("later links").AddComponent<LevelLinks>());
        _host.LoadScene(0);
        // The controller is created while scene 0 is current, so loading scene 1 destroys it,
        // whereas the manager has to survive the change.
        var (manager, first) = Create(Config);

        _host.LoadScene(1);
        _host.Step();

        Assert.False(first.IsAlive());
        Assert.True(manager.HandleDeepLink("tetherdl://mylink/open?level=2"));
        Assert.Empty(first.Calls);
        Assert.Equal(["open 2"], later!.Calls);
        // The survivor must not register a controller again when a new scene brings it to look for
        // more.
        Assert.DoesNotContain(_log, l => l.Contains("already registered", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_for_a_destroyed_controller_alone_is_ignored()
    {
        var (manager, links) = Create(Config);

        // Destroys the owning object at once, with no frame in between, so the manager must notice
        // the dead controller when the link arrives.
        EngineObject.DestroyImmediate(links.SceneObject);

        Assert.False(manager.HandleDeepLink("tetherdl://mylink/open?level=2"));
        Assert.Empty(links.Calls);
    }

    /// <summary>
    /// Configuration and controllers are set inside the template's build step, so they are in place
    /// by the time the manager starts and handles a start link. Setting them on the returned
    /// component would be too late for that. The "{}" configuration yields a manager that routes
    /// nothing.
    /// </summary>
    private (DeepLinkingManager Manager, LevelLinks Links) Create(string config)
    {
        var links = new SceneObject("links").AddComponent<LevelLinks>();
        var manager = EngineObject.Instantiate(new Template("[DeepLinkingManager]", root =>
        {
            var m = root.AddComponent<DeepLinkingManager>();
            m.deep_link_config = DeepLinkConfigObject.FromJson(config);
            m.controllers.Add(links);
        })).GetComponent<DeepLinkingManager>()!;
        return (manager, links);
    }

    private void Capture(LogEntry entry) => _log.Add(entry.Message);
}
