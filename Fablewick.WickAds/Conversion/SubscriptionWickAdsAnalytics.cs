using Fablewick.Engine;

namespace Fablewick.WickAds;

/// <summary>
/// The club's promotion through the in-house ads: the library is asked for the club campaign's
/// conversion models, and one arriving asks for the club to be opened.
/// </summary>
public static class SubscriptionWickAdsAnalytics
{
    /// <summary>The club campaign's keyword; models are told apart by it exactly.</summary>
    public const string SUBSCRIPTION_KEYWORD = "fablewick_subscription";

    /// <summary>No club button led here.</summary>
    public const int BUTTON_PLACEMENT_NONE = 0;

    private static bool initialized;

    static SubscriptionWickAdsAnalytics()
    {
        KitSession.ResetWithEachRun(static () => initialized = false);
    }

    /// <summary>How the club is asked to open; the core's seam, or a test's recorder.</summary>
    internal static Action<bool, Action?, int, string?> OpenClub { get; set; } = SubscriptionFacade.TryToOpenSubscriptionScene;

    /// <summary>Once per run, after the first scene: listen to models and ask the library for the club's.</summary>
    [LoadHook(LoadPhase.AfterFirstScene)]
    public static void Init()
    {
        if (initialized)
        {
            return;
        }

        WickAdsWrapper.ConversionModelUpdatedEvent += OnConversionModelUpdated;
        _ = WickAds.AddFilter(SUBSCRIPTION_KEYWORD);
        initialized = true;
    }

    public static void OnConversionModelUpdated(ConversionModel? model)
    {
        if (model is null || !string.Equals(model.keyword, SUBSCRIPTION_KEYWORD, StringComparison.Ordinal))
        {
            return;
        }

        OpenClub(true, static () => { }, BUTTON_PLACEMENT_NONE, null);
    }
}
