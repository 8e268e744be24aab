/*
 * Registers builders for four popup templates and holds the code that assembles them. Register
 * stores a delegate under each resource key, and that delegate creates the object tree. Each
 * builder calls Start for the root with its canvas, popup component and canvas group, then adds
 * children and assigns the popup's public fields, which the popup class relies on afterwards.
 * Loading and blocker have one key each, while the other two are registered once per layout.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The templates of the club's shared popups, under their resource paths ("Portrait/" in front for portrait).</summary>
internal static class SubscriptionPopupTemplates
{
    public static void Register()
    {
        Templates.Register(LoadingPopup.TemplateKey, new Template("LoadingPopup", BuildLoading));
        Templates.Register(BlockerPopup.TemplateKey, new Template("BlockerPopup", BuildBlocker));
        // The loop variable is new on each pass, so each lambda keeps its own layout even though
        // it runs after the loop has ended.
        foreach (var portrait in new[] { false, true })
        {
            // Must agree with Folder + GetPopupName(name), the way popup keys are put together on
            // loading: "Popups/Portrait/" plus the name in portrait, "Popups/" plus the name in
            // landscape. A mismatch would leave the template unfound.
            var prefix = SubscriptionPopup.Folder + (portrait ? "Portrait/" : string.Empty);
            Templates.Register(prefix + ChangesSavedPopup.TemplateName, new Template(ChangesSavedPopup.TemplateName, () => BuildChangesSaved(portrait)));
            Templates.Register(prefix + WarningHeaderPopup.TemplateName, new Template(WarningHeaderPopup.TemplateName, () => BuildWarningHeader(portrait)));
        }
    }

    /// <summary>
    /// Builds the part that the popups share. The canvas group is required: SubscriptionPopup.Close
    /// returns without doing anything when rootCanvasGroup is null. The order given to the canvas
    /// is only a starting value, since the base EnableStep replaces SortingOrder with the club's
    /// running counter.
    /// </summary>
    private static (SceneObject Obj, RectTransform Rect, T Popup) Start<T>(string name, bool portrait)
        where T : SubscriptionPopup
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        var canvas = ClubUi.Canvas(obj, SubscriptionUtils.FIRST_POPUP_ORDER, portrait);
        var popup = obj.AddComponent<T>();
        popup.rootCanvas = canvas;
        popup.rootCanvasGroup = obj.AddComponent<CanvasGroup>();
        return (obj, (RectTransform)obj.Transform, popup);
    }

    // One template serves both layouts: it is built for the layout of the moment it is made.
    private static SceneObject BuildLoading()
    {
        var (obj, rect, popup) = Start<LoadingPopup>("LoadingPopup", SubscriptionRoot.PortraitMode);
        var indicator = FeedbackTemplates.LoadingIndicator(rect, ClubArt.NightColor with { A = 0.35f });
        popup.loadingIndicatorController = indicator;
        return obj;
    }

    private static SceneObject BuildBlocker()
    {
        // No holder is assigned, so the base Show returns at once: nothing slides in and
        // fullyOpened stays false.
        var (obj, rect, _) = Start<BlockerPopup>("BlockerPopup", SubscriptionRoot.PortraitMode);
        ClubUi.Blocker(rect);
        return obj;
    }

    private static SceneObject BuildChangesSaved(bool portrait)
    {
        var (obj, rect, popup) = Start<ChangesSavedPopup>(ChangesSavedPopup.TemplateName, portrait);
        var dim = UiBuilder.Stretch("Background", rect);
        ClubUi.Image(dim, null, ClubArt.NightColor with { A = 0.5f }, raycast: true);
        // Shares its handler with the button below. The base OnClickClose ignores both until the
        // slide-in has set fullyOpened.
        dim.SceneObject.AddComponent<Button>().OnClick.AddListener(popup.OnClickClose);

        // The resting position has to be zero, because Show starts the holder below the screen and
        // tweens it to Vector2.Zero, here the centre.
        var holder = UiBuilder.Rect("Holder", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, portrait ? new Vector2(900f, 820f) : new Vector2(760f, 640f));
        popup.holder = holder;
        ClubUi.Image(holder, ClubArt.Panel(), Color.White, raycast: true, sliced: true);
        ClubUi.Image(UiBuilder.Rect("Saved", holder, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(230f)), ClubArt.Saved(), Color.White);
        // The anchors span the panel's width, so the -80 is a margin and not a size: 900 - 80 =
        // 820 wide in portrait, 760 - 80 = 680 in landscape.
        ClubUi.Label(UiBuilder.Rect("Header", holder, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, portrait ? -60f : -40f), new Vector2(-80f, 90f)), "changes_saved_popup_header", 58f, ClubArt.NightColor);

        var button = UiBuilder.Rect("Button", holder, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 120f));
        var image = ClubUi.Image(button, ClubArt.Pill(), ClubArt.GrapeColor, raycast: true, sliced: true);
        var press = button.SceneObject.AddComponent<Button>();
        press.TargetGraphic = image;
        press.OnClick.AddListener(popup.OnClickClose);
        ClubUi.Label(UiBuilder.Stretch("Label", button), "changes_saved_popup_button", 44f, Color.White);
        return obj;
    }

    private static SceneObject BuildWarningHeader(bool portrait)
    {
        var (obj, rect, popup) = Start<WarningHeaderPopup>(WarningHeaderPopup.TemplateName, portrait);
        var container = UiBuilder.Stretch("Container", rect);
        popup.dynamicContainer = container.SceneObject.AddComponent<DynamicContainer>();

        // In portrait the header places itself above the bar.
        popup.dynamicContainer.subscriptionSidebar = !portrait;

        // Bottom centre in portrait, top centre in landscape. The same point is also passed as the
        // holder's pivot, so at position zero the header lies inside the container against that
        // edge instead of hanging half outside it.
        var anchor = portrait ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        var holder = UiBuilder.Rect("Holder", container, anchor, anchor, Vector2.Zero, portrait ? new Vector2(1000f, 170f) : new Vector2(1180f, 150f), anchor);
        popup.holder = holder;
        popup.headerImage = ClubUi.Image(holder, ClubArt.Pill(), Color.White, raycast: true, sliced: true);

        var left = UiBuilder.Rect("Left", holder, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(100f));
        ClubUi.Image(left, ClubArt.Disc(), Color.White);
        popup.leftImage = ClubUi.Image(UiBuilder.Rect("Mark", left, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(70f)), ClubArt.Exclamation(), WarningHeaderPopup.leftImageRed);
        popup.checkmark = ClubArt.Checkmark();
        popup.exclamation = ClubArt.Exclamation();

        // Stretched over the whole holder and then reduced by 420 and 24: 1180 x 150 gives 760 x
        // 126 in landscape, 1000 x 170 gives 580 x 146 in portrait.
        var text = UiBuilder.Rect("MainText", holder, new Vector2(0f), new Vector2(1f), new Vector2(-20f, 0f), new Vector2(-420f, -24f));
        popup.mainText = UiBuilder.Label(text, 38f, ClubArt.NightColor, bold: true);
        popup.mainText.Alignment = TextAnchor.MiddleLeft;

        var link = UiBuilder.Rect("Clickable", holder, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-220f, 0f), new Vector2(220f, 90f));
        popup.clickableButton = link.SceneObject.AddComponent<Button>();
        // Alpha zero draws nothing, but the image still takes raycasts, which gives the text link
        // a tap area of 220 x 90.
        popup.clickableButton.TargetGraphic = ClubUi.Image(link, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        popup.clickableTextLayout = link.SceneObject.AddComponent<LayoutElement>();
        popup.clickableText = UiBuilder.Label(UiBuilder.Stretch("Text", link), 36f, ClubArt.GrapeColor, bold: true);
        popup.clickableText.SceneObject.SetActive(false);

        var close = UiBuilder.Rect("Close", holder, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(84f));
        var closeImage = ClubUi.Image(close, ClubArt.Cross(), Palette.ToColor(Palette.Ink), raycast: true);
        popup.closeButton = close.SceneObject.AddComponent<Button>();
        popup.closeButton.TargetGraphic = closeImage;
        // The close button, the link text and the holder itself all start inactive, so a fresh
        // instance shows no header until each needed part is switched on.
        close.SceneObject.SetActive(false);
        holder.SceneObject.SetActive(false);
        return obj;
    }
}
