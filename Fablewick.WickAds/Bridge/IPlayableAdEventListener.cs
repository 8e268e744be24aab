namespace Fablewick.WickAds;

/// <summary>The library's playable events, delivered on the main thread.</summary>
public interface IPlayableAdEventListener
{
    void PlayableLoaded();

    void PlayableCached();

    void PlayableOpened();

    void PlayableClosed();

    void PlayableCompleted();

    void PlayableClicked();

    void PlayableNoFill();

    void PlayableError(string error);
}
