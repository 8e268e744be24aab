namespace Fablewick.WickAds;

/// <summary>The library's panel events, delivered on the main thread.</summary>
public interface IPanelAdEventListener
{
    void PanelLoaded();

    void PanelShow();

    void PanelClick();

    void PanelNofill();

    void PanelError(string error);
}
