using System.Numerics;
using System.Text.Json;
using Fablewick.Engine;
using Fablewick.IABrowser;
using Fablewick.StandIns.WickJamPage;
using Fablewick.Subscription.Tests.Support;
using Fablewick.WickPulsePackage;

namespace Fablewick.Subscription.Tests.Config;

/// <summary>The web jam tab: its page address, the page's commands and the script the app sends back.</summary>
public sealed class WickJamTests : IAsyncLifetime
{
    private readonly List<string> _opened = [];
    /// <summary>
    /// Captured while the test object is built, before InitializeAsync replaces the static, so
    /// DisposeAsync can put the same delegate back.
    /// </summary>
    private readonly Func<string, bool> _browserOpener = WickInAppBrowserDesktop.OpenExternally;
    private WickJamPageServer _page = null!;
    private ClubHost _club = null!;

    public async Task InitializeAsync()
    {
        _page = await WickJamPageServer.StartAsync();
        ClubHosts.WickJamRoot = _page.Root;
        _club = new ClubHost().Start();
        // The prefix tells the two routes apart: a link sent to the system browser is recorded as
        // "system ...", one kept inside the app as "in-app ...".
        OsServices.Opener = uri => _opened.Add("system " + uri.OriginalString);
        WickInAppBrowserDesktop.OpenExternally = url =>
        {
            _opened.Add("in-app " + url);
            return true;
        };
    }

    public async Task DisposeAsync()
    {
        // The openers are restored first and the page server stops last, when the club that loads
        // from it is gone.
        WickInAppBrowserDesktop.OpenExternally = _browserOpener;
        OsServices.Reset();
        _club.Dispose();
        ClubHosts.WickJamRoot = string.Empty;
        await _page.DisposeAsync();
    }

    [Fact]
    public void Before_the_analytics_client_is_ready_the_address_holds_the_app_country_and_layout_escaped()
    {
        // A null event stands for analytics that are not ready, so the address ends at the
        // orientation. Unescaped, "X&Y=Z" would read as country X plus a parameter Y; escaped it
        // stays one value, X%26Y%3DZ.
        var url = WickJamNativeController.BuildAddress("https://jam.example.com/", "android", "12 34", "X&Y=Z", portrait: true, common: null);

        Assert.Equal("https://jam.example.com/android?app_id=12%2034&country=X%26Y%3DZ&orientation=portrait", url);
    }

    [Fact]
    public void The_analytics_fields_follow_with_the_install_source_encoded_and_missing_parts_left_out()
    {
        var common = new WickPulseEvent
        {
            userID = 4711,
            installTimeStamp = "1700000000",
            sessionNumber = 3,
            appVersionCode = 825,
            installSourceName = "Spring promo & friends",
            installSourceSource = "newsletter",
            abTestVariantId = 2,
            deviceID = "dev/1 2",
        };

        var url = WickJamNativeController.BuildAddress("https://jam.example.com/", "android", "1505", "DE", portrait: false, common);

        // The whole address is compared, so a key added for an event field left unset above would
        // fail the test, as would a change in the order of the fields.
        Assert.Equal(
            "https://jam.example.com/android?app_id=1505&country=DE&orientation=landscape&userID=4711&installTimeStamp=1700000000"
            + "&sessionNumber=3&appVersionCode=825&installSourceName=Spring%20promo%20%26%20friends&installSourceSource=newsletter"
            + "&abTestVariantId=2&deviceID=dev%2F1%202",
            url);
    }

    [Fact]
    public async Task The_tab_loads_its_address_from_the_page_root_and_the_page_stand_in_records_its_query()
    {
        var (controller, _) = Tab();

        Assert.StartsWith(_page.Root + "android?app_id=", controller.wickjamUrl, StringComparison.Ordinal);
        // Single throws unless exactly one panel carries the id of the controller's web view.
        var panel = DesktopBrowser.Panels.Single(p => p.Id == controller.uiWebView!.SubView.Id);
        Assert.True(panel.Shown);
        Assert.Equal(controller.wickjamUrl, panel.Content);

        using var http = new HttpClient();
        // The test's own client makes this request. Assert.Single on the recorded queries
        // therefore also shows that loading the desktop panel had not fetched the page itself.
        var page = await http.GetStringAsync(new Uri(controller.wickjamUrl));
        Assert.Contains("WickJam", page, StringComparison.Ordinal);
        Assert.Equal(new Uri(controller.wickjamUrl).Query, Assert.Single(_page.Queries));
    }

    /// <summary>
    /// The first row alone opens a link. The others must open nothing: a scheme that is no store
    /// link, missing, empty or null arguments, an unknown command, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"command":"open_appstore","arguments":{"url":"market://details?id=com.fablewick.other"}}""", "in-app market://details?id=com.fablewick.other")]
    [InlineData("""{"command":"open_appstore","arguments":{"url":"javascript:alert(1)"}}""", null)]
    [InlineData("""{"command":"open_appstore"}""", null)]
    [InlineData("""{"command":"open_appstore","arguments":{"url":""}}""", null)]
    [InlineData("""{"command":"open_appstore","arguments":null}""", null)]
    [InlineData("""{"command":"delete_everything","arguments":{"url":"https://example.com"}}""", null)]
    [InlineData("not json", null)]
    [InlineData("", null)]
    public void A_page_message_opens_a_store_link_inside_the_app_and_anything_else_does_nothing(string message, string? opened)
    {
        var (controller, _) = Tab();
        // Dispatching through the registry under the panel's id runs the same path as a message
        // from the page, instead of calling the controller directly.
        WebSubViewRegistry.DispatchEvent(controller.uiWebView!.SubView.Id, "OnSubviewJSCallback", message, string.Empty);
        _club.Host.Step(3);

        // The full list is compared, so a link opened twice, or sent to the system opener instead,
        // fails too.
        Assert.Equal(opened is null ? [] : [opened], _opened);
    }

    [Fact]
    public void A_popup_hides_the_page_and_closing_it_after_the_tab_was_hidden_does_not_show_it()
    {
        var (controller, tab) = Tab();
        var view = controller.uiWebView!.SceneObject;
        var popup = ChangesSavedPopup.Open();
        Assert.False(view.ActiveSelf);

        popup.SceneObject.SetActive(false);
        Assert.True(view.ActiveSelf);

        // The second round hides the tab while the popup is still open. Closing the popup must
        // then leave the page hidden, or it would show over whatever replaced the tab.
        var second = ChangesSavedPopup.Open();
        Assert.False(view.ActiveSelf);
        tab.SetActive(false);
        second.SceneObject.SetActive(false);
        Assert.False(view.ActiveSelf);
    }

    [Fact]
    public void A_quote_in_a_command_reaches_the_page_script_escaped()
    {
        var (controller, _) = Tab();
        // The text mixes an apostrophe, a double quote, a backslash, a closing script tag, a
        // newline and a line separator, each of which can break a script string in single quotes
        // if passed on raw.
        var command = new WickJamCommand { command = "show", arguments = new Dictionary<string, string> { ["text"] = "it's \"fun\"\\ </script>\n\u2028" } };
        controller.SendCommand(command);

        var script = DesktopBrowser.ExecutedScripts[^1];
        var prefix = WickJamNativeController.PageReceiveFunction + "('";
        Assert.StartsWith(prefix, script, StringComparison.Ordinal);
        Assert.EndsWith("')", script, StringComparison.Ordinal);
        // Cuts off the call's opening and the closing quote and bracket, leaving the literal as
        // the page's script would hold it.
        var inside = script[prefix.Length..^2];
        // Walks every apostrophe left in the literal; each needs a backslash right before it, or
        // it would end the string early.
        for (var i = inside.IndexOf('\'', StringComparison.Ordinal); i >= 0; i = inside.IndexOf('\'', i + 1))
        {
            Assert.Equal('\\', inside[i - 1]);
        }

        Assert.DoesNotContain("</", inside, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', inside);
        // JSON has no escape for an apostrophe and would reject \', so that one is undone by hand.
        // Wrapped in double quotes, the rest is a JSON string whose other escapes the reader
        // undoes, giving back the command's JSON.
        var decoded = JsonSerializer.Deserialize<string>("\"" + inside.Replace("\\'", "'", StringComparison.Ordinal) + "\"");
        Assert.Equal(command.ToJson(), decoded);
        Assert.Equal("it's \"fun\"\\ </script>\n\u2028", WickJamCommand.FromJson(decoded)!.GetArgument("text", null));
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("seven", -1)]
    [InlineData(null, -1)]
    public void A_typed_argument_falls_back_to_the_default_when_missing_or_not_convertible(string? value, int expected)
    {
        // A null value leaves out the whole dictionary, so the last row covers absent arguments,
        // while the lookup of "missing" below covers an absent key.
        var command = new WickJamCommand { command = "x", arguments = value is null ? null : new Dictionary<string, string> { ["n"] = value } };

        Assert.Equal(expected, command.GetArgument("n", -1));
        Assert.Null(command.GetArgument<int?>("missing", null));
    }

    [Fact]
    public void The_built_in_document_keeps_the_tab_off_and_a_document_that_turns_it_on_enables_it()
    {
        // Waits for the built-in document, so the first assertion judges loaded settings and not
        // the state before loading.
        _club.Host.StepUntilReal(() => SubscriptionDataConfig.isLoaded, 10);
        Assert.True(SubscriptionRoot.WickJamTabDisabled);

        // The settings are replaced before the event is raised, so listeners that read them find
        // the new document.
        SubscriptionDataConfig.settings = new SubscriptionSettings { wickjam_enabled = true };
        SubscriptionDataConfig.RaiseOnLoad();
        Assert.False(SubscriptionRoot.WickJamTabDisabled);
    }

    private static WickInAppBrowserDesktop DesktopBrowser => (WickInAppBrowserDesktop)WickInAppBrowser.browser!;

    /// <summary>
    /// Builds the landscape tab on a canvas of its own and returns its controller with the tab's
    /// object. The three frames before returning let the controller start, so callers can read its
    /// address and web view.
    /// </summary>
    private (WickJamNativeController Controller, SceneObject Tab) Tab()
    {
        _ = WickInAppBrowser.instance;

        // With the feature off the tab shows its coming-soon view instead of the page.
        SubscriptionDataConfig.settings = new SubscriptionSettings { wickjam_enabled = true };
        // The templates must be registered before the load, which looks the tab up by folder and
        // resource name.
        SubscriptionRootTemplates.Register();
        var canvas = UiBuilder.Canvas("Club", SubscriptionRootTemplates.RootSortingOrder, new Vector2(1920f, 1080f), 1f);
        var tab = global::Fablewick.Engine.Assets.Load<Template>(SubscriptionRoot.LandscapeFolder + SubscriptionRoot.RESOURCE_NAMES[ContentTabType.WickJam])!.Instantiate(canvas.Transform);
        _club.Host.Step(3);
        return (tab.GetComponent<WickJamNativeController>()!, tab);
    }
}
