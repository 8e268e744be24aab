namespace Fablewick.WickAds;

/// <summary>The library's static interstitial events, delivered on the main thread. A static ad has no completion.</summary>
public interface IStaticAdEventListener
{
    void StaticLoaded();

    void StaticCached();

    void StaticOpened();

    void StaticClicked();

    void StaticClosed();

    void StaticNoFill();

    void StaticError(string error);
}
