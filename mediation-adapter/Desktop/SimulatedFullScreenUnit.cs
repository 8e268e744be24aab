using System.Globalization;

namespace Fablewick.Mediation;

/// <summary>
/// An interstitial or rewarded unit of the desktop SDK. A show puts up the ad card and reports
/// it displayed at once; the impression data follows from the SDK's thread; the card's close
/// grants the reward on "Finished" (rewarded units) and closes the ad.
/// </summary>
public sealed class SimulatedFullScreenUnit : IMediationRewardedUnit
{
    private readonly MediationSdkSimulator _sdk;
    private int _impressions;
    private volatile bool _ready;

    internal SimulatedFullScreenUnit(MediationSdkSimulator sdk, string adUnitId, string format)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Format = format;
    }

    public event Action<MediationAdInfo>? Loaded;

    public event Action<MediationError>? LoadFailed;

    public event Action<MediationAdInfo>? Displayed;

    public event Action<MediationError, MediationAdInfo>? DisplayFailed;

    public event Action<MediationAdInfo>? Clicked;

    public event Action<MediationAdInfo>? Closed;

    public event Action<MediationAdInfo>? InfoChanged;

    public event Action<MediationAdInfo>? Rewarded;

    public event Action<MediationImpressionData>? ImpressionDataReady;

    public string AdUnitId { get; }

    /// <summary>"interstitial" or "video".</summary>
    public string Format { get; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    /// <summary>The card of the show on screen, when one is.</summary>
    public AdCard? Card { get; private set; }

    public string? LastPlacement { get; private set; }

    private MediationSimulatorScript.Unit Script => _sdk.Script.For(AdUnitId);

    private MediationAdInfo Info => new(AdUnitId, Format, LastPlacement, Script.network);

    public void Load()
    {
        Loads++;
        var answer = _sdk.NextAnswer(AdUnitId);
        MediationSdkSimulator.Say("load " + Format + " " + AdUnitId + ": " + answer);
        _sdk.OnMainThreadAfter(Script.load_seconds, () =>
        {
            if (answer == MediationSimulatorScript.LOADED)
            {
                _ready = true;
                Loaded?.Invoke(Info);
            }
            else if (answer.StartsWith(MediationSimulatorScript.ERROR_PREFIX, StringComparison.Ordinal))
            {
                var code = int.TryParse(answer.AsSpan(MediationSimulatorScript.ERROR_PREFIX.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
                LoadFailed?.Invoke(new MediationError(code, "No fill"));
            }
        });
    }

    public bool IsReady() => _ready;

    public void Show(string? placementName)
    {
        LastPlacement = placementName;
        if (!_ready)
        {
            _sdk.OnMainThreadAfter(0, () => DisplayFailed?.Invoke(new MediationError(509, "No ads to show"), Info));
            return;
        }

        _ready = false;
        Shows++;
        MediationSdkSimulator.Say("show " + Format + " " + AdUnitId + " at " + (placementName ?? "no placement"));
        Card = AdCard.Show(Format, placementName, OnCardClosed);
        SimulateDisplayed();
        if (Script.impression_ms >= 0)
        {
            var delay = TimeSpan.FromMilliseconds(Script.impression_ms);
            var data = NextImpression(placementName);
            _sdk.Thread.RunAfter(delay, () => ImpressionDataReady?.Invoke(data));
        }
    }

    /// <summary>The SDK lets its loaded ad go, as an ad that expired; the unit is no longer ready.</summary>
    public void SimulateExpired() => _ready = false;

    /// <summary>The SDK reports its ad displayed (once more, when called again).</summary>
    public void SimulateDisplayed() => Displayed?.Invoke(Info);

    public void SimulateClick() => Clicked?.Invoke(Info);

    public void SimulateInfoChanged() => InfoChanged?.Invoke(Info);

    /// <summary>The impression data of the show, from the SDK's thread, at once.</summary>
    public void SimulateImpressionData() => _sdk.Thread.Run(() => ImpressionDataReady?.Invoke(NextImpression(LastPlacement)));

    private MediationImpressionData NextImpression(string? placement)
    {
        var n = Interlocked.Increment(ref _impressions);
        return new MediationImpressionData(
            AuctionId: AdUnitId + "-" + n.ToString(CultureInfo.InvariantCulture),
            Placement: placement,
            AdNetwork: Script.network,
            InstanceId: AdUnitId,
            InstanceName: Script.network + " " + Format,
            AdFormat: Format == AdData.TYPE_VIDEO ? "rewarded_video" : Format,
            Revenue: Script.revenue);
    }

    // The closing events wait in the queue behind what the SDK's thread sent while the card was up.
    private void OnCardClosed(bool finished)
    {
        Card = null;
        var info = Info;
        if (finished && Format == AdData.TYPE_VIDEO)
        {
            MainThreadExecutor.Post(() => Rewarded?.Invoke(info));
        }

        MainThreadExecutor.Post(() => Closed?.Invoke(info));
    }
}
