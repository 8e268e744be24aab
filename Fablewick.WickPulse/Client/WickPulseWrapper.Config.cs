/*
 * Fetches the service's rules and brings the client to the point where events may leave.
 * LoadConfig requests the document, OnConfigResponse parses it, and OnConfigLoaded checks it,
 * fills the shared static fields and starts FinishInitialisation as a routine on the instance.
 * That routine polls until its inputs are settled, sets s_initialized, raises OnInitialized and
 * flushes the queue. Events tracked before then wait in that queue.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Utils;
using Fablewick.Utils.Web;
using KitRequest = Fablewick.Utils.Web.WebRequest;

namespace Fablewick.WickPulsePackage;

// The rules: one download per launch, then the initialisation that waits for A/B testing and the
// player's identity before the first send.
public sealed partial class WickPulseWrapper
{
    private const string OnConfigLoadedName = "OnConfigLoaded";

    /// <summary>The rules' address with this app's query, or none while the host is off.</summary>
    public static string? ConfigUrl
    {
        // Built afresh at each read. A system without a language code still sends the parameter,
        // as an empty "&cl=".
        get
        {
            if (!WickPulseHost.TryGetBase(out var host, out _))
            {
                return null;
            }

            // Escaped, so a value cannot end its own parameter or add another.
            return new StringBuilder(new Uri(host!, CONFIG_PATH).AbsoluteUri)
                .Append("?bundle_id=").Append(Uri.EscapeDataString(SystemUtils.GetBundleID()))
                .Append("&app_id=").Append(Uri.EscapeDataString(AppConfig.app_id))
                .Append("&platform=").Append(Uri.EscapeDataString(PlatformUtils.GetCurrentPlatformName()))
                .Append("&cl=").Append(Uri.EscapeDataString(SystemUtils.GetSystemLanguageBCPCode() ?? string.Empty))
                .ToString();
        }
    }

    /// <summary>
    /// Takes valid rules and starts the initialisation; refuses absent rules, rules without default
    /// events or endpoint, a second set, and an endpoint that is not HTTPS (or loopback HTTP).
    /// </summary>
    internal static bool OnConfigLoaded(WickPulseConfig? loaded)
    {
        // Only a missing list is refused; an empty one passes. All three causes log the same
        // "Config is null" line.
        if (loaded?.defaultEvents is null || string.IsNullOrEmpty(loaded.trackingEndpoint))
        {
            WickPulseLog.Error("{0}::{1}(WickPulseConfig) - Config is null", WickPulseLog.CLASS_NAME, OnConfigLoadedName);
            return false;
        }

        if (s_config is not null)
        {
            WickPulseLog.Error("{0}::{1}(WickPulseConfig) - Config is not null, package is already initialized!", WickPulseLog.CLASS_NAME, OnConfigLoadedName);
            return false;
        }

        // The endpoint comes from the downloaded document, so it must pass the same transport test
        // as the host itself.
        if (!Uri.TryCreate(loaded.trackingEndpoint, UriKind.Absolute, out var endpoint) || !WickPulseHost.IsAllowed(endpoint))
        {
            WickPulseLog.Error("{0}::{1}(WickPulseConfig) - The tracking endpoint is not an https address\n{2}", WickPulseLog.CLASS_NAME, OnConfigLoadedName, loaded.trackingEndpoint);
            return false;
        }

        s_config = loaded;
        // Ties the service's clock to the local one for FillCommonFields. With a rules timestamp
        // of 1000000 and arrival at 5.0 s, an event made at 3.0 s is stamped 998000.
        s_realtimeOffset = Time.RealTimeSinceStartAsDouble;
        loaded.UpdateEventThrottling();
        s_userId = UserID;
        s_userEventsPercentage = UserPercentage;
        s_endpointUri = endpoint;
        instance?.StartRoutine(FinishInitialisation());
        return true;
    }

    /// <summary>
    /// Call only while the host is usable, since ConfigUrl is null otherwise.
    /// </summary>
    private static void LoadConfig()
    {
        var link = ConfigUrl!;
        WickPulseLog.Info("{0}::{1}(string) - Config Link\n{2}", WickPulseLog.CLASS_NAME, "LoadConfig", link);
        KitRequest.SendGet(link, null, response => OnConfigResponse(link, response));
    }

    private static void OnConfigResponse(string link, WebResponse response)
    {
        if (!response.IsSuccess)
        {
            // Prefers the server's own answer and falls back to the transport error when the body
            // is empty.
            WickPulseLog.Error("{0}::{1}(string) - Could not download config\n{2}", WickPulseLog.CLASS_NAME, "LoadConfig", response.Text.Length > 0 ? response.Text : response.Error);
            return;
        }

        WickPulseConfig? loaded;
        try
        {
            loaded = JsonUtility.FromJson<WickPulseConfig>(response.Text);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            WickPulseLog.Error("{0}::{1}(string) - {2}", WickPulseLog.CLASS_NAME, "LoadConfig", ex.Message);
            return;
        }

        var installed = OnConfigLoaded(loaded);
        // Reported for refused rules too, then with 0. An arrival 2.5 s after start is reported as
        // 2500.
        DefaultEvents.TrackWickpulseConfigLoaded(link, installed ? (int)(s_realtimeOffset * 1000) : 0);
    }

    private static IEnumerator FinishInitialisation()
    {
        // The test and variant ids are copied once below, so they must be final first.
        while (ABTesting.state == ABTesting.STATE_INITIALIZING)
        {
            yield return Wait.RealSeconds(PollSeconds);
        }

        // An id of 0 counts as no test, and then both ids stay null.
        var inTest = ABTesting.state == ABTesting.STATE_ENABLED && ABTesting.test_id != 0;
        s_abTestId = inTest ? ABTesting.test_id : null;
        s_abTestVariantId = inTest ? ABTesting.variant_id : null;
        s_majorVersion = WickPulsePackageVersions.GetMajorVersion();
        s_minorVersion = WickPulsePackageVersions.GetMinorVersion();
        s_appVersion = SystemUtils.ConvertVersionStringToCode(Application.Version);
        s_installTimestamp = ResolveInstallTimestamp();

        while (!(s_installSourceLoaded && s_deviceIdLoaded))
        {
            // A native answer that never comes must not keep every event of the run from leaving.
            if (Time.RealTimeSinceStartAsDouble >= s_identityDeadline)
            {
                // Inside the loop at least one flag is still false, so a loaded install source
                // means that the device id is missing.
                WickPulseLog.Error(
                    "{0}::{1}(WickPulseConfig) - No {2} after {3} s, going on without",
                    WickPulseLog.CLASS_NAME,
                    OnConfigLoadedName,
                    s_installSourceLoaded ? "device id" : s_deviceIdLoaded ? "install referrer" : "install referrer and device id",
                    IDENTITY_WAIT_LIMIT_SECONDS);
                s_installSourceLoaded = true;
                s_deviceIdLoaded = true;
                break;
            }

            yield return Wait.RealSeconds(PollSeconds);
        }

        WickPulseLog.Info("{0}::{1}(WickPulseConfig) - Package initialized", WickPulseLog.CLASS_NAME, OnConfigLoadedName);
        // Must precede the handlers and the flush: until it is set, TryTrackEvent only queues and
        // TrySendCachedEvents returns at once.
        s_initialized = true;
        // A throwing handler must not end the routine before the queue is flushed, though it does
        // keep later handlers from running.
        try
        {
            OnInitialized?.Invoke();
        }
        catch (Exception ex)
        {
            WickPulseLog.Error("{0}::{1}(WickPulseConfig) - OnLoad Exception\n{2}", WickPulseLog.CLASS_NAME, OnConfigLoadedName, ex);
        }

        TrySendCachedEvents();
    }
}
