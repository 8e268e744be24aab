namespace Fablewick.Mediation;

/// <summary>An interstitial unit of the SDK: it loads, says whether it is ready, and shows under a placement name.</summary>
public interface IMediationFullScreenUnit
{
    event Action<MediationAdInfo>? Loaded;

    event Action<MediationError>? LoadFailed;

    event Action<MediationAdInfo>? Displayed;

    event Action<MediationError, MediationAdInfo>? DisplayFailed;

    event Action<MediationAdInfo>? Clicked;

    event Action<MediationAdInfo>? Closed;

    event Action<MediationAdInfo>? InfoChanged;

    /// <summary>Raised on a thread of the SDK's, once per impression.</summary>
    event Action<MediationImpressionData>? ImpressionDataReady;

    string AdUnitId { get; }

    void Load();

    bool IsReady();

    void Show(string? placementName);
}
