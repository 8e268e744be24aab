using System.Collections.Frozen;
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The analytics SDK's tracker in the kit's router: ad impressions become "ad_finished",
/// "ad_impression" and milestones, day impressions "ad_impression_day" and first-day milestones,
/// and the first 30 minutes of play "first_session_30min". Every one of them goes through the
/// wrapper, so none is collected against the run's decision.
/// </summary>
public sealed class FirebaseAdTrackingListener : IOnTrackAdImpressionEvent, IOnTrackAdDayImpressionEvents, IOnFirst30MinutesGameplayEvent
{
    public const string DEFAULT_CURRENCY = "USD";

    private static readonly FrozenSet<string> s_currencies = FrozenSet.Create(
        StringComparer.Ordinal,
        "AED", "ANG", "ARS", "AUD", "AZN", "BAM", "BBD", "BDT", "BGN", "BHD", "BND", "BOB", "BRL", "BWP", "CAD", "CHF",
        "CLP", "CNY", "COP", "CZK", "DKK", "DOP", "DZD", "EGP", "EUR", "FJD", "GBP", "GHS", "GTQ", "HKD", "HNL", "HRK",
        "HUF", "IDR", "ILS", "INR", "ISK", "JMD", "JOD", "JPY", "KES", "KRW", "KWD", "KYD", "KZT", "LBP", "LKR", "LTL",
        "MAD", "MDL", "MKD", "MMK", "MRO", "MUR", "MVR", "MXN", "MYR", "NAD", "NGN", "NIO", "NOK", "NPR", "NZD", "OMR",
        "PEN", "PGK", "PHP", "PKR", "PLN", "PYG", "QAR", "RON", "RSD", "RUB", "SAR", "SCR", "SEK", "SGD", "SLL", "SRD",
        "THB", "TND", "TRY", "TTD", "TWD", "TZS", "UAH", "UGX", "USD", "UYU", "UZS", "VEF", "VND", "XAF", "XOF", "YER",
        "ZAR", "ZMW");

    private static bool s_registered;

    /// <summary>The codes passed on as they are; every other currency becomes <see cref="DEFAULT_CURRENCY"/>.</summary>
    public static IReadOnlySet<string> Currencies => s_currencies;

    // The router's lists live for the process, while hooks run for every engine run.
    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void Register()
    {
        if (s_registered)
        {
            return;
        }

        s_registered = true;
        var listener = new FirebaseAdTrackingListener();
        AnalyticsHelper.AddAdDayImpressionTracker(listener);
        AnalyticsHelper.AddAdImpressionTracker(listener);
        AnalyticsHelper.AddFirst30MinutesGameplayTracker(listener);
    }

    public void TrackAdImpressionEvent(string ad_network_title, string ad_type, string ad_impression_count, string? keyword, ImpressionData? impression_data)
    {
        FirebaseWrapper.TrackAdImpressionEvent(ad_network_title, ad_type, ad_impression_count, impression_data);
        if (impression_data is null)
        {
            return;
        }

        FirebaseWrapper.LogEvent(
            "ad_impression",
            new AnalyticsParameter("ad_platform", impression_data.ad_platform ?? string.Empty),
            new AnalyticsParameter("ad_source", impression_data.ad_source ?? string.Empty),
            new AnalyticsParameter("ad_unit_name", impression_data.ad_unit_name ?? string.Empty),
            new AnalyticsParameter("ad_format", impression_data.ad_format ?? string.Empty),
            new AnalyticsParameter("currency", GetFirebaseCurrency(impression_data.currency)),
            new AnalyticsParameter("value", impression_data.value));
    }

    public AnalyticsHelper.Trackers GetTracker() => AnalyticsHelper.Trackers.firebase;

    public void TrackAdDayImpressionEvents(int days_since_install, string ad_network_title, string ad_type, string ad_impression_count)
    {
        FirebaseWrapper.TrackAdImpressionDay(days_since_install.ToString(CultureInfo.InvariantCulture));
        FirebaseWrapper.TrackAdFirst24hImpressions(days_since_install, ad_impression_count);
    }

    public void TrackFirst30MinutesGameplay() => FirebaseWrapper.LogEvent("first_session_30min");

    public static string GetFirebaseCurrency(string? currency)
        => currency?.ToUpperInvariant() is { } code && s_currencies.Contains(code) ? code : DEFAULT_CURRENCY;
}
