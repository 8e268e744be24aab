/*
 * Builds the object tree of the full-screen video popup in code and registers it as two templates,
 * one for landscape and one for portrait. Register stores only factories; Build runs when a
 * template calls for its tree, and fills the popup's fields with the parts it creates. TwoState
 * makes each of the four toggling buttons, joining its click to a popup method and returning the
 * ToggleSprite that the popup keeps.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The full-screen video popup's template: the picture, the spinner, the centre play button and the controls bar.</summary>
internal static class VideoTemplates
{
    private static readonly Once s_registered = new();

    public static void Register()
    {
        if (!s_registered.Take())
        {
            return;
        }

        // Landscape goes directly into the popup folder and portrait into its Portrait/ subfolder.
        // Each pass has its own portrait variable, so each factory keeps the value it was
        // registered with.
        foreach (var portrait in new[] { false, true })
        {
            var popups = SubscriptionPopup.Folder + (portrait ? "Portrait/" : string.Empty);
            Templates.Register(popups + FullscreenVideoPopup.TemplateName, new Template(FullscreenVideoPopup.TemplateName, () => Build(portrait)));
        }
    }

    private static SceneObject Build(bool portrait)
    {
        var obj = new SceneObject(FullscreenVideoPopup.TemplateName, typeof(RectTransform));
        var popup = obj.AddComponent<FullscreenVideoPopup>();
        popup.rootCanvas = ClubUi.Canvas(obj, SubscriptionUtils.FIRST_POPUP_ORDER, portrait);
        popup.rootCanvasGroup = obj.AddComponent<CanvasGroup>();
        popup.videoPlayer = obj.AddComponent<VideoPlayer>();
        var rect = (RectTransform)obj.Transform;
        ClubUi.Image(UiBuilder.Stretch("Background", rect), null, Color.Black, raycast: true);

        var picture = UiBuilder.Stretch("Picture", rect);
        popup.videoRawImage = picture.SceneObject.AddComponent<RawImage>();
        popup.videoRawImageFitter = picture.SceneObject.AddComponent<AspectRatioFitter>();
        popup.videoRawImageFitter.Mode = AspectRatioFitter.AspectMode.FitInParent;
        popup.videoRawImageFitter.AspectRatio = 16f / 9f;

        var area = UiBuilder.Stretch("ClickableArea", rect);
        var areaButton = area.SceneObject.AddComponent<Button>();
        // Fully transparent, yet needed: the button gets its clicks through a graphic that takes
        // raycasts.
        areaButton.TargetGraphic = ClubUi.Image(area, null, new Color(0f, 0f, 0f, 0f), raycast: true);
        areaButton.OnClick.AddListener(popup.OnClickableAreaClicked);

        popup.loadingIndicatorController = FeedbackTemplates.LoadingIndicator(rect, new Color(0f, 0f, 0f, 0f));

        var centre = UiBuilder.Rect("CenterPlay", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f));
        // Added before TwoState, which finds this disc and makes it the click target instead of
        // adding a clear image.
        ClubUi.Image(centre, ClubArt.Disc(), ClubArt.GrapeColor with { A = 0.85f });
        popup.centerPlayButtonToggleSprite = TwoState(centre, new Vector2(120f), VideoArt.Play(), VideoArt.Pause(), popup.TogglePlayVideo);

        // The width is relative to the parent's: -160 leaves 80 on each side in landscape, and -60
        // leaves 30 in portrait.
        var barFrame = UiBuilder.Rect("ControlsBar", rect, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, portrait ? 260f : 90f), new Vector2(portrait ? -60f : -160f, 130f));
        var bar = barFrame.SceneObject.AddComponent<VideoControlsBar>();
        bar.canvasGroup = barFrame.SceneObject.AddComponent<CanvasGroup>();
        popup.videoControlsBar = bar;
        ClubUi.Image(barFrame, ClubArt.Pill(), ClubArt.NightColor with { A = 0.8f }, raycast: true, sliced: true);

        var play = UiBuilder.Rect("Play", barFrame, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(96f));
        popup.playButtonToggleSprite = TwoState(play, new Vector2(72f), VideoArt.Play(), VideoArt.Pause(), popup.TogglePlayVideo);
        var sound = UiBuilder.Rect("Sound", barFrame, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(96f));
        popup.soundButtonToggleSprite = TwoState(sound, new Vector2(72f), VideoArt.SoundOn(), VideoArt.SoundOff(), popup.ToggleMuteAudio);

        var timeWidth = portrait ? 250f : 280f;
        // The track takes what its neighbours leave: 260 on the left for the two buttons and
        // timeWidth + 120 on the right. In landscape that takes 260 + 280 + 120 = 660 off the
        // bar's width, and the shift of -200 + 130 = -70 is half the difference between the sides,
        // 260 and 400. Moving a button or the label means changing both figures together.
        var track = UiBuilder.Rect("Progress", barFrame, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-((timeWidth + 120f) / 2f) + 130f, 0f), new Vector2(-(260f + timeWidth + 120f), 18f));
        var progress = track.SceneObject.AddComponent<ProgressBarView>();
        progress.backgroundImage = ClubUi.Image(track, ClubArt.Pill(), Color.White with { A = 0.3f }, sliced: true);
        // Anchored and pivoted at the left edge with no width, so the bar starts empty and a width
        // set later grows to the right.
        var fill = UiBuilder.Rect("Fill", track, new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        progress.fillImage = ClubUi.Image(fill, ClubArt.Pill(), Palette.ToColor(Palette.Sunny), sliced: true);
        popup.progressBarView = progress;

        var time = UiBuilder.Rect("Time", barFrame, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-(timeWidth / 2f) - 120f, 0f), new Vector2(timeWidth, 70f));
        popup.timeText = UiBuilder.Label(time, portrait ? 32f : 36f, Color.White, "00:00 / 00:00", bold: true);
        popup.timeText.Alignment = TextAnchor.MiddleCenter;

        var full = UiBuilder.Rect("Fullscreen", barFrame, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(96f));
        popup.fullscreenButtonToggleSprite = TwoState(full, new Vector2(68f), VideoArt.FullscreenOff(), VideoArt.FullscreenOn(), popup.ToggleFullscreen);
        return obj;
    }

    private static ToggleSprite TwoState(RectTransform holder, Vector2 size, Sprite off, Sprite on, Action onClick)
    {
        var hit = holder.SceneObject.GetComponent<Image>() ?? ClubUi.Image(holder, null, new Color(1f, 1f, 1f, 0f));
        hit.RaycastTarget = true;
        var mark = UiBuilder.Rect("Mark", holder, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        // The mark is a child of its own, so a change of sprite leaves the click target alone. It
        // begins in the off state, which for the play buttons is the play mark.
        var image = ClubUi.Image(mark, off, Color.White);
        var toggle = holder.SceneObject.AddComponent<ToggleSprite>();
        toggle.image = image;
        toggle.offSprite = off;
        toggle.onSprite = on;
        var button = holder.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(() =>
        {
            SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
            onClick();
        });
        // Scaling the holder carries the mark along, as the mark is its child.
        holder.SceneObject.AddComponent<ClickScaleAnimation>().target = holder;
        return toggle;
    }
}
