/*
 * Tests how long static state lives: it must last through one engine run and be gone in the next.
 * The first two tests change statics in one host, dispose it, start another and expect the
 * starting values. The last one stays within a single host and shows that loading a scene does not
 * reset anything. Runs have to follow one another, as they share the same statics.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Tests.Start;
using Fablewick.Subscription;

namespace Fablewick.Game.Tests.Shell.Globals;

/// <summary>Each engine run starts the game's statics over, as a fresh process would, with the kit's.</summary>
public sealed class GameSessionTests
{
    [Fact]
    public void A_new_run_starts_with_the_game_s_statics_as_a_fresh_process_has_them()
    {
        // Held outside the first run, so the second can show by reference that its generator is
        // another object.
        var random = new Random(7);
        using (var first = GameHost.Create(theme: EventTheme.Christmas))
        {
            SessionData.SetInt("LocationChange", 9);
            SessionData.SetString("Hat", "cat");
            SessionData.SetSessionDateTime(new DateTime(2026, 12, 24));
            ScaleByZ.offs = 12;
            DateTimeParser.current_culture = CultureInfo.GetCultureInfo("de-DE");
            Extensions.Rand = random;
            SubscriptionRoot.Open(ContentTabType.Games, SubscriptionButtonPlacement.intro, "shop");
            SubscriptionRoot.BackgroundOverlayEnabled = false;
            // Left subscribed on purpose: if the listener survived into the second run, the Play
            // event sent there would call Fail.
            SubscriptionRoot.PlayButtonClicked += Fail;
            SubscriptionDisplaySettings.ChangeNavBarToFWCBanner = true;
            Assert.Equal(EventTheme.Christmas, EventThemeSettings.Current.EventTheme);
        }

        // A bare engine host without the game's scenes, which shows that starting the engine is
        // enough to reset these statics.
        using var second = new EngineHost();

        Assert.False(SessionData.TryGetInt("LocationChange", out _));
        Assert.False(SessionData.TryGetString("Hat", out _));
        Assert.False(SessionData.TryGetSessionDateTime(out _));
        Assert.Equal(0, ScaleByZ.offs);
        Assert.Null(DateTimeParser.current_culture);
        Assert.NotSame(random, Extensions.Rand);
        Assert.False(SubscriptionRoot.IsOpen);
        // Checked before the shop is opened again below, since opening it sets the tab.
        Assert.Equal((ContentTabType.Play, SubscriptionButtonPlacement.none, ""), (SubscriptionRoot.LoadingTab, SubscriptionPlacement.Placement, SubscriptionPlacement.SubPlacement));
        Assert.True(SubscriptionRoot.BackgroundOverlayEnabled);
        Assert.False(SubscriptionDisplaySettings.ChangeNavBarToFWCBanner);
        SubscriptionRoot.Open(ContentTabType.None);
        // Closing with the Play event is what would reach a listener left over from the first run.
        SubscriptionRoot.Close(null, sendPlayButtonEvent: true);
        // The build's own theme again, not the one the last run put in place.
        Assert.Equal(EventThemeSettings.Load().EventTheme, EventThemeSettings.Current.EventTheme);

        static void Fail() => Assert.Fail("A listener of the last run heard this run's Play.");
    }

    [Fact]
    public void A_new_run_starts_the_houses_statics_over_too()
    {
        using (GameHost.Create())
        {
            LocationsManager.recipientAnimalKey = "puppy";
            LocationsManager.newPainting = 3;
            BaseLocation.firstRun = false;
            HouseLocation.tutorialMode = true;
        }

        using var second = GameHost.Create();

        Assert.Equal(string.Empty, LocationsManager.recipientAnimalKey);
        // The starting value is -1 and not 0, so a reset to the type's default would not pass.
        Assert.Equal(-1, LocationsManager.newPainting);
        Assert.True(BaseLocation.firstRun);
        Assert.False(HouseLocation.tutorialMode);
    }

    [Fact]
    public void What_a_run_sets_is_kept_for_the_rest_of_the_run()
    {
        using var host = new EngineHost();
        SessionData.SetFloat("Speed", 2.5f);
        ScaleByZ.offs = 3;
        // The toy uses the offset it finds and then raises it for the next one.
        host.RegisterScene(0, "Room", _ => new SceneObject("Toy").AddComponent<ScaleByZ>().incrementOffset = true);

        host.LoadScene(0);
        host.Step();

        Assert.True(SessionData.TryGetFloat("Speed", out var speed) && speed == 2.5f);
        Assert.Equal(4, ScaleByZ.offs);
        // The position comes from the offset before it was raised: 3 * 0.0001 = 0.0003, while the
        // static already stands at 4.
        Assert.Equal(3 * 0.0001f, host.Find("Toy")!.Transform.Position.Z, 6);
    }
}
