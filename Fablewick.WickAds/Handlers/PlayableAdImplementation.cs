/*
 * Passes playable load and show requests to WickAds and feeds the library's playable events into
 * the shared steps of AdImplementationBase, which update unit states, end the show and track
 * events.
 */
namespace Fablewick.WickAds;

/// <summary>Playable ads: completed when the player plays them through.</summary>
public sealed class PlayableAdImplementation(WickAdsWrapper wrapper)
    : AdImplementationBase(wrapper, AdData.TYPE_PLAYABLE, "playable ad"), IPlayableAdEventListener
{
    public void PlayableLoaded() => OnLoaded(AdData.TYPE_PLAYABLE);

    public void PlayableCached() => OnCached(AdData.TYPE_PLAYABLE);

    /// <summary>
    /// Clears the completed flag, so a close with no PlayableCompleted in between reports an
    /// uncompleted show.
    /// </summary>
    public void PlayableOpened() => OnOpened(completedOnOpen: false);

    public void PlayableClosed() => OnClosed();

    public void PlayableCompleted() => OnCompleted();

    public void PlayableClicked() => OnClicked();

    public void PlayableNoFill() => OnNoFill(AdData.TYPE_PLAYABLE);

    public void PlayableError(string error) => OnError(error);

    protected override bool LoadAdInternal(AdData ad) => StartLoading(ad, WickAds.LoadPlayable);

    /// <summary>
    /// A cached show leaves unit states alone; a fresh one empties the playable type before calling
    /// the library.
    /// </summary>
    protected override bool ShowAdInternal(AdData ad, bool cached)
        => StartShowing("Show playable ad", cached, WickAds.ShowCachedPlayable, WickAds.ShowPlayable, AdData.TYPE_PLAYABLE);
}
