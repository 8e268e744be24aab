/*
 * Checks the club's tab in the debug console: the sign-in text, a titled button and the tab's
 * single registration. Each test starts its own club host, and the tests that read widgets open
 * the console through ShowTab first. The tab's object is looked up among the console's live custom
 * tabs.
 */
using Fablewick.Subscription.Tests.Support;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.Console;

/// <summary>The console's club tab and its widgets.</summary>
public sealed class SubscriptionTabTests : IDisposable
{
    private readonly ClubHost _club = new ClubHost().Start();

    public void Dispose() => _club.Dispose();

    /// <summary>
    /// Searched again on each access. Destroyed tabs are passed over, and Single throws unless
    /// exactly one live tab has the name.
    /// </summary>
    private SceneObject TabObject => DebugConsole.instance!.console!.CustomTabs.Single(static t => t.IsAlive() && t.Name == "Tab-Subscription");

    [Fact]
    public void The_sign_in_text_has_every_line_in_order()
    {
        AuthenticationData.signed_in = true;
        AuthenticationData.pseudo_id = "pseudo-7";
        AuthenticationData.display_email = string.Empty;
        ShowTab();

        // The text ends with a line break, so Split yields a last empty entry, which the expected
        // list includes.
        var lines = TabObject.GetComponent<SubscriptionTabTextUpdate>()!.textTitle.Split('\n');

        Assert.Equal(
            [
                "Authentication provider: " + Authentication.GetCurrentAuthProvider(),
                "Authentication Data:",
                ">Signed in: True",
                ">Email added: " + (AuthenticationData.email_added ? "True" : "False"),
                ">Anonymous User: " + (AuthenticationData.anonymous_user ? "True" : "False"),
                ">Pseudo ID: pseudo-7",
                ">Display Email: ",
                ">Signed In Using Email: " + (AuthenticationData.signed_in_using_email ? "True" : "False"),
                ">Promotions Consent: " + (AuthenticationData.promotions_consent ? "True" : "False"),
                ">Newsletter Consent: " + (AuthenticationData.newsletter_consent ? "True" : "False"),
                ">Device ID: " + Authentication.DeviceID,
                string.Empty,
            ],
            lines);
    }

    [Fact]
    public void A_titled_button_shows_and_logs_its_title()
    {
        ShowTab();
        var button = TabObject.GetComponents<SubscriptionTabButtonWithAction>()[0];
        // Opening the tab may log as well, so the logs are cleared to leave only what the click
        // writes.
        _club.ClearLogs();

        button.Click();

        Assert.Equal(button.setting_name, button.textTitle);
        Assert.Contains(_club.Logs, l => l.Contains(button.setting_name, StringComparison.Ordinal));
    }

    [Fact]
    public void The_club_adds_its_tab_once()
        => Assert.Single(DebugConsole.instance!.console!.CustomTabs, static t => t.IsAlive() && t.Name == "Tab-Subscription");

    /// <summary>
    /// The console knows the tab as "Subscription", though its object is named "Tab-Subscription".
    /// The two frames let the widgets fill in their text, so sign-in data must be set before this
    /// call.
    /// </summary>
    private void ShowTab()
    {
        DebugConsole.Show();
        Assert.True(DebugConsole.instance!.console!.ShowTab("Subscription"));
        _club.Host.Step(2);
    }
}
