/*
 * Plays a banner's life without a real ad network. Load draws a scripted answer and delivers it
 * later through an event, Show succeeds only after a load that succeeded, and Destroy ends both
 * for good. The three flags carry the state between calls. Show raises no impression data; that,
 * like clicks and the other ad events, comes only from the Simulate methods.
 */
namespace Fablewick.Mediation;

/// <summary>A banner of the desktop SDK: it loads as its ad-unit id's script says and keeps what it was asked.</summary>
public sealed class SimulatedBanner : IMediationBannerUnit
{
    private readonly MediationSdkSimulator _sdk;

    internal SimulatedBanner(MediationSdkSimulator sdk, string adUnitId, MediationBannerConfig config)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Config = config;
    }

    public event Action<MediationAdInfo>? Loaded;

    public event Action<MediationError>? LoadFailed;

    public event Action<MediationAdInfo>? Displayed;

    public event Action<MediationError, MediationAdInfo>? DisplayFailed;

    public event Action<MediationAdInfo>? Clicked;

    public event Action<MediationAdInfo>? Collapsed;

    public event Action<MediationAdInfo>? LeftApplication;

    public event Action<MediationAdInfo>? Expanded;

    public event Action<MediationImpressionData>? ImpressionDataReady;

    public string AdUnitId { get; }

    public MediationBannerConfig Config { get; }

    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Built anew on each read, so an event carries the network the script names at that moment.
    /// </summary>
    private MediationAdInfo Info => new(AdUnitId, AdData.TYPE_BANNER, Config.PlacementName, _sdk.Script.For(AdUnitId).network);

    public void Load()
    {
        if (IsDestroyed)
        {
            return;
        }

        // The answer is drawn now, not when the delay ends, so overlapping loads take their
        // answers in call order.
        var answer = _sdk.NextAnswer(AdUnitId);
        MediationSdkSimulator.Say("load banner " + AdUnitId + ": " + answer);
        _sdk.OnMainThreadAfter(_sdk.Script.For(AdUnitId).load_seconds, () =>
        {
            // Checked again because Destroy may have run during the delay; a late answer must not
            // raise events on a dead banner.
            if (IsDestroyed)
            {
                return;
            }

            if (answer == MediationSimulatorScript.LOADED)
            {
                IsLoaded = true;
                Loaded?.Invoke(Info);
            }
            else if (answer != MediationSimulatorScript.SILENT)
            {
                // A silent answer reaches neither branch: no event is raised and IsLoaded keeps
                // its value.
                LoadFailed?.Invoke(new MediationError(509, "No fill"));
            }
        });
    }

    public void Show()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!IsLoaded)
        {
            DisplayFailed?.Invoke(new MediationError(509, "No banner loaded"), Info);
            return;
        }

        IsShown = true;
        Displayed?.Invoke(Info);
    }

    /// <summary>
    /// IsLoaded stays set, so a hidden banner can be shown again without another load.
    /// </summary>
    public void Hide() => IsShown = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsShown = false;
    }

    public void SimulateClick() => Clicked?.Invoke(Info);

    public void SimulateCollapsed() => Collapsed?.Invoke(Info);

    public void SimulateLeftApplication() => LeftApplication?.Invoke(Info);

    public void SimulateExpanded() => Expanded?.Invoke(Info);

    /// <summary>
    /// Raised through the SDK's thread, so handlers must move to the main thread themselves.
    /// </summary>
    public void SimulateImpressionData(double revenue) => _sdk.Thread.Run(() => ImpressionDataReady?.Invoke(new MediationImpressionData(null, Config.PlacementName, _sdk.Script.For(AdUnitId).network, AdUnitId, null, AdData.TYPE_BANNER, revenue)));
}
