namespace Fablewick.Mediation;

/// <summary>
/// What the adapter needs of the mediation network's SDK. Calls and events are on the main
/// thread, except the units' impression data, which arrives on a thread of the SDK's.
/// </summary>
public interface IMediationSdk
{
    /// <summary>Raised once when <see cref="Init"/> succeeded.</summary>
    event Action? InitializationCompleted;

    /// <summary>Raised once, with the error, when <see cref="Init"/> failed.</summary>
    event Action<MediationError>? InitializationFailed;

    void Init(string appKey);

    void SetMetaData(string key, string value);

    void SetConsent(bool consent);

    void SetDoNotSell(bool doNotSell);

    void SetChildDirected(bool childDirected);

    void SetSegment(MediationSegment segment);

    /// <summary>Checks the app's integration of the SDK; developer mode only.</summary>
    void ValidateIntegration();

    /// <summary>Opens the SDK's own test screens; developer mode only.</summary>
    void LaunchTestSuite();

    IMediationFullScreenUnit CreateInterstitial(string adUnitId);

    IMediationRewardedUnit CreateRewarded(string adUnitId);

    IMediationBannerUnit CreateBanner(string adUnitId, MediationBannerConfig config);
}
