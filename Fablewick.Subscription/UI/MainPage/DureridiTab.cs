/*
 * Runs the main page from enable to disable. OnEnable starts a routine that shows the loaders,
 * polls until the tab's media is ready or the limit is reached, then fills the banners with media
 * or placeholders; if the media was still missing, it goes on polling and fills them once more
 * when it arrives. enableCount ties a routine to its enable: OnDisable raises it, so a routine
 * left from an earlier showing stops at its next check. OnDisable also disposes the banners'
 * content, so the next enable has to set it up again.
 */
using System.Collections;

namespace Fablewick.Subscription;

/// <summary>
/// The club's main page: a scrolling column of the top banner, the middle banner, the benefits
/// picture and the all-games button. It waits for the page's media up to seven seconds (once the
/// wait runs out, no main-page media is fetched again in this run), fills the banners, and keeps
/// watching for the media if it was not there yet.
/// </summary>
public sealed class DureridiTab : Component
{
    public const int WaitLimitMs = 7000;
    public const int StepMs = 100;

    public ScrollRect? rootScrollRect;
    public ImageOrVideoContent? topContent;
    public ImageOrVideoContent? middleContent;
    public ImageContent? benefitsImage;
    public float benefitsImageAppearAspectFloor = 1.525f;
    public List<SceneObject> loaders = [];
    public CheckAllGamesButton? checkAllGamesButton;

    private readonly ScrollMilestones _marks = new();
    private int enableCount;

    /// <summary>True while the page waits for its media.</summary>
    public bool IsLoading { get; private set; }

    public float scrolledThisSessionPercentage => _marks.scrolledThisSessionPercentage;

    public int reachedScrollEvent => _marks.reachedScrollEvent;

    protected override void OnEnable() => StartRoutine(EnableRoutine());

    protected override void OnDisable()
    {
        enableCount++;
        topContent?.Dispose();
        middleContent?.Dispose();
        benefitsImage?.Dispose();
        if (rootScrollRect?.Content is { } content)
        {
            content.AnchoredPosition = System.Numerics.Vector2.Zero;
        }

        SetLoading(false);
    }

    protected override void Update() => _marks.Check(rootScrollRect, ContentTabType.DureRidi);

    private static bool Ready => SubscriptionRoot.TabReady(ContentTabType.DureRidi);

    private IEnumerator EnableRoutine()
    {
        var token = ++enableCount;
        if (SubscriptionRoot.PortraitMode && benefitsImage is not null)
        {
            // The floor applies in portrait only: with 1.525, a ratio of 1.5 shows the picture and
            // 1.6 hides it. In landscape the visibility is left as it was.
            benefitsImage.SceneObject.SetActive(SubscriptionRoot.ScreenAspectRatio <= benefitsImageAppearAspectFloor);
        }

        if (!SubscriptionAssets.DureridiTabLoadingFailed && !Ready)
        {
            SetLoading(true);
            var timer = 0;
            while (!Ready && timer < WaitLimitMs)
            {
                // Time is counted in steps, not read from a clock: 70 waits of 100 ms reach the
                // limit, so slow frames can stretch the real wait beyond it.
                timer += StepMs;
                yield return Wait.RealSeconds(StepMs / 1000f);
                // Leaves without touching the loaders, because OnDisable has already turned them
                // off and a newer routine may have turned them on again.
                if (enableCount != token)
                {
                    yield break;
                }
            }

            if (!Ready)
            {
                SubscriptionAssets.DureridiTabLoadingFailed = true;
            }
        }

        SetLoading(false);
        // Runs even when the media is missing, so the page shows placeholders while the loop below
        // keeps watching.
        SetupContent();
        if (Ready)
        {
            yield break;
        }

        while (enableCount == token)
        {
            yield return Wait.RealSeconds(StepMs / 1000f);
            if (enableCount == token && Ready)
            {
                SetupContent();
                yield break;
            }
        }
    }

    private void SetLoading(bool loading)
    {
        IsLoading = loading;
        foreach (var loader in loaders)
        {
            loader.SetActive(loading);
        }
    }

    private void SetupContent()
    {
        checkAllGamesButton?.UpdateUI();
        Setup();
    }

    private void Setup()
    {
        var model = SubscriptionAssets.DureRidiTab;
        SetupBanner(topContent, model?.TopBanner);
        if (model is null)
        {
            middleContent?.Setup(true, null, null, null);
            benefitsImage?.Setup(null, null, false);
            return;
        }

        SetupBanner(middleContent, model.MidBanner);
        var benefits = model.BenefitsBanner;
        // The picture passes to ImageContent, which destroys it on Dispose; null while loading
        // selects the placeholder.
        benefitsImage?.Setup(benefits.IsLoading ? null : benefits.GetImage(), benefits.GetClickURL(), false);
    }

    private static void SetupBanner(ImageOrVideoContent? content, DureRidiTabVisualAsset? banner)
    {
        if (content is null)
        {
            return;
        }

        if (banner is null || banner.IsLoading)
        {
            content.Setup(true, null, null, null);
        }
        else if (banner.IsImage())
        {
            content.Setup(true, null, banner.GetImage(), banner.GetClickURL());
        }
        else
        {
            // If the video file does not exist, ImageOrVideoContent falls back to its picture,
            // which is the placeholder here because the image is null.
            content.Setup(false, banner.GetVideoLocalPath(), null, null);
        }
    }
}
