/*
 * Feeds 2000 mutated links to one DeepLinkingManager and holds it to three rules: HandleDeepLink
 * does not throw, its result agrees with the calls LevelLinks receives, and its log lines stay
 * short. Manager, controller and captured log are shared by the samples, so each sample clears the
 * log and compares with the call count taken before its own link.
 */
using CsCheck;
using Fablewick.DeepLinking;
using Fablewick.Engine;
using Fablewick.StandIns;

namespace Fablewick.Base.Tests.DeepLinks;

/// <summary>Damaged links, generated from valid ones: a link comes from outside the app.</summary>
public sealed class DeepLinkPropertyTests : IDisposable
{
    /// <summary>
    /// Both links share scheme and authority, so only the route tells them apart.
    /// </summary>
    private const string Config = """
        { "platform_deep_link_data": [ { "enabled": true, "platform": "android", "deep_links": [
            { "enabled": true, "scheme": "tetherdl", "authority": "mylink", "route": "open" },
            { "enabled": true, "scheme": "tetherdl", "authority": "mylink", "route": "pick" } ] } ] }
        """;

    private readonly EngineHost _host = new();
    private readonly List<string> _log = [];

    public DeepLinkPropertyTests() => Log.Captured += Capture;

    public void Dispose()
    {
        // Unhooked because Log.Captured is static and would otherwise keep hold of this instance.
        Log.Captured -= Capture;
        _host.Dispose();
    }

    private void Capture(LogEntry entry) => _log.Add(entry.Message);

    [Fact]
    public void Any_damaged_link_is_routed_or_ignored_without_throwing_and_logged_in_short_lines()
    {
        var links = new SceneObject("links").AddComponent<LevelLinks>();
        var manager = EngineObject.Instantiate(new Template("[DeepLinkingManager]", root =>
        {
            var m = root.AddComponent<DeepLinkingManager>();
            m.deep_link_config = DeepLinkConfigObject.FromJson(Config);
            m.controllers.Add(links);
        })).GetComponent<DeepLinkingManager>()!;

        // The seeds cover a number far too long for an integer, other casing with a trailing
        // slash, and a list, an escaped blank and a fraction. One thread runs them, since _log is
        // a plain list without a lock.
        MutatedText.OfAny(
                "tetherdl://mylink/open?level=3",
                "tetherdl://mylink/open?level=" + new string('7', 5000),
                "tetherdl://MyLink/open/?level=12&other=x",
                "tetherdl://mylink/pick?ids=1;2;3&colour=Green&name=Tom%20Cat&scale=1.5")
            .Sample(
                link =>
                {
                    _log.Clear();
                    var calls = links.Calls.Count;
                    var routed = manager.HandleDeepLink(link);

                    Assert.Equal(routed ? calls + 1 : calls, links.Calls.Count);
                    // The conversion error's own text breaks its line once, before "Full message".
                    Assert.All(_log, line => Assert.True(line.Length < 600 && !line.Replace(" \nFull message", " Full message", StringComparison.Ordinal).Contains('\n', StringComparison.Ordinal), line));
                },
                iter: 2000,
                threads: 1);
    }
}
