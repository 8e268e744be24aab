/*
 * Tests the static SubscriptionFacade, which answers from the listener set on it, or from fixed
 * defaults when there is none. Club plays the listener, with an event of its own that Apply raises
 * to act out a configuration load. Because the listener is static, Dispose clears it after each
 * test.
 */
namespace Fablewick.Base.Tests.Subscription;

public sealed class SubscriptionFacadeTests : IDisposable
{
    public void Dispose() => SubscriptionFacade.SetListener(null);

    [Fact]
    public void Without_a_listener_the_defaults_answer()
    {
        SubscriptionFacade.SetListener(null);
        var calls = 0;

        // With no listener there is nothing to hold the callback, so it must be accepted without
        // being run.
        SubscriptionFacade.OnSubscriptionConfigLoaded += () => calls++;

        Assert.False(SubscriptionFacade.IsSubscriptionEnabled);
        Assert.False(SubscriptionFacade.ConfigIsLoaded);
        Assert.True(SubscriptionFacade.InterstitialAdsEnabled);
        Assert.True(SubscriptionFacade.RewardedAdsEnabled);
        Assert.True(SubscriptionFacade.PromoAdsEnabled);
        Assert.Null(SubscriptionFacade.ConfigFileName);
        Assert.False(SubscriptionFacade.SubscriptionSceneOpened);
        // Setting the value without a listener is dropped silently, so it still reads false.
        SubscriptionFacade.SubscriptionSoundsMuted = true;
        Assert.False(SubscriptionFacade.SubscriptionSoundsMuted);
        // Neither callback runs, so a caller cannot count on an answer from the gate here.
        SubscriptionFacade.TryToOpenParentGateScene(() => calls++, () => calls++);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void With_a_listener_its_answers_win_and_the_last_one_set_counts()
    {
        // The first club is disabled and the second enabled, so a true answer below proves the
        // later one replaced it.
        SubscriptionFacade.SetListener(new Club(enabled: false));
        var club = new Club(enabled: true);
        SubscriptionFacade.SetListener(club);

        Assert.True(SubscriptionFacade.IsSubscriptionEnabled);
        Assert.True(SubscriptionFacade.ConfigIsLoaded);
        Assert.False(SubscriptionFacade.RewardedAdsEnabled);
        Assert.False(SubscriptionFacade.PromoAdsEnabled);
        Assert.True(SubscriptionFacade.InterstitialAdsEnabled);
        Assert.Equal("games_data.json", SubscriptionFacade.ConfigFileName);
    }

    [Fact]
    public void Config_loaded_callbacks_run_on_every_load_until_removed_and_are_not_carried_over()
    {
        var early = 0;
        SubscriptionFacade.SetListener(null);
        // Added before the club is set, this callback is not passed on to it, which is why early
        // stays 0.
        SubscriptionFacade.OnSubscriptionConfigLoaded += () => early++;
        var club = new Club(enabled: true);
        SubscriptionFacade.SetListener(club);
        var calls = 0;
        void OnLoaded() => calls++;

        SubscriptionFacade.OnSubscriptionConfigLoaded += OnLoaded;
        club.Apply();
        club.Apply();
        // The facade has to hand the listener an equal delegate for removal to work; the third
        // Apply then adds nothing, and the count stays at 2.
        SubscriptionFacade.OnSubscriptionConfigLoaded -= OnLoaded;
        club.Apply();

        Assert.Equal(2, calls);
        Assert.Equal(0, early);
    }

    private sealed class Club(bool enabled) : ISubscriptionPackageListener
    {
        /// <summary>
        /// Filled only through the add and remove methods below, which the facade calls for its own
        /// event.
        /// </summary>
        private event Action? Loaded;

        public void Apply() => Loaded?.Invoke();

        public bool IsSubscriptionEnabled() => enabled;

        public bool ConfigIsLoaded() => true;

        public bool InterstitialAdsEnabled() => true;

        public bool RewardedAdsEnabled() => false;

        public bool PromoAdsEnabled() => false;

        public string ConfigFileName() => "games_data.json";

        public void AddConfigLoadedListener(Action callback) => Loaded += callback;

        public void RemoveConfigLoadedListener(Action callback) => Loaded -= callback;
    }
}
