namespace Fablewick.Subscription;

/// <summary>
/// The club's A/B test marker: when the app's assignment is enabled and its test is the club's,
/// a saved-data key marks the test as seen, once.
/// </summary>
public static class SubscriptionABTesting
{
    private static State s_state = new();

    /// <summary>Raised on every A/B state change with whether assignment is now enabled.</summary>
    public static event Action<bool>? OnInitialized
    {
        add => ClubEvent.Add(ref S.OnInitialized, value);
        remove => ClubEvent.Remove(ref S.OnInitialized, value);
    }

    /// <summary>The club's test; -1 for none.</summary>
    public static int AB_TEST_ID
    {
        get => S.TestId;
        set => S.TestId = value;
    }

    /// <summary>The saved-data key that marks the test as seen; empty when not set.</summary>
    public static string AB_TEST_INIT_EVENT_SAVE_ID
    {
        get => S.SaveId;
        set => S.SaveId = value ?? string.Empty;
    }

    public static bool IsInitialized => ABTesting.state == ABTesting.STATE_ENABLED;

    public static bool TestEnabled => AB_TEST_ID != -1 && AB_TEST_ID == ABTesting.test_id;

    public static int ABVariant => ABTesting.variant_id;

    private static State S
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    public static void Setup(int testId, string? saveId)
    {
        AB_TEST_ID = testId;
        AB_TEST_INIT_EVENT_SAVE_ID = saveId ?? string.Empty;
        MarkOnce();
    }

    [LoadHook(LoadPhase.AfterFirstScene)]
    internal static void AutoInit()
    {
        // One subscription per process: the static handler is not added twice.
        ABTesting.OnStateChanged -= StateChanged;
        ABTesting.OnStateChanged += StateChanged;
    }

    internal static void ResetState() => s_state = new State();

    private static void StateChanged(int state)
    {
        S.OnInitialized?.Invoke(state == ABTesting.STATE_ENABLED);
        MarkOnce();
    }

    private static void MarkOnce()
    {
        var key = AB_TEST_INIT_EVENT_SAVE_ID;
        if (string.IsNullOrWhiteSpace(key))
        {
            Log.Info("Subscription AB testing local save ID not set. Aborting...");
            return;
        }

        if (TestEnabled && IsInitialized && SavedData.GetInt(key, 0) == 0)
        {
            SavedData.SetInt(key, 1);
        }
    }

    private sealed class State
    {
        public Action<bool>? OnInitialized;

        public int TestId { get; set; } = -1;

        public string SaveId { get; set; } = string.Empty;
    }
}
