namespace Fablewick.Mediation;

/// <summary>A banner of the SDK, made for one load and destroyed before the next.</summary>
public interface IMediationBannerUnit
{
    event Action<MediationAdInfo>? Loaded;

    event Action<MediationError>? LoadFailed;

    event Action<MediationAdInfo>? Displayed;

    event Action<MediationError, MediationAdInfo>? DisplayFailed;

    event Action<MediationAdInfo>? Clicked;

    event Action<MediationAdInfo>? Collapsed;

    event Action<MediationAdInfo>? LeftApplication;

    event Action<MediationAdInfo>? Expanded;

    /// <summary>Raised on a thread of the SDK's, once per impression.</summary>
    event Action<MediationImpressionData>? ImpressionDataReady;

    MediationBannerConfig Config { get; }

    void Load();

    void Show();

    void Hide();

    /// <summary>Destroys the banner and releases what it holds; it does nothing after this.</summary>
    void Destroy();
}
