/*
 * Registers one template per screen and orientation, and opens those templates by name. Register
 * stores each builder under a path that encodes its layout; OpenView and CreatePopup call it
 * first, then load by the matching path, instantiate, and return the component found on the root.
 * Inside the builders, StartView or StartPopup makes the root canvas, the holder and the card,
 * Columns splits the card into forms, and ThirdPartyButton adds the platform sign-in row. The
 * portrait flag is fixed for each template at registration and handed down through these steps.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The account screens' templates in both layouts, under their resource paths: views under
/// "Views/Landscape/" and "Views/Portrait/", popups under "Popups/" with "Portrait/" in front in
/// portrait. Landscape builds the new account design (while the display settings ask for it),
/// portrait the old one; landscape lays a card out in two columns, portrait in one.
/// </summary>
internal static partial class AccountTemplates
{
    /// <summary>
    /// Lets one Register call through. The load hook and each OpenView or CreatePopup call can
    /// reach Register, so it has to be harmless to repeat.
    /// </summary>
    private static readonly Once s_registered = new();

    [LoadHook(LoadPhase.AssembliesLoaded)]
    public static void Register()
    {
        if (!s_registered.Take())
        {
            return;
        }

        // The foreach variable is new in each pass, so the lambdas below keep their own portrait
        // value. With one variable shared by both passes, the builders would all see the last
        // value and landscape would get portrait screens.
        foreach (var portrait in new[] { false, true })
        {
            // Views carry a layout segment in both orientations: in the first pass
            // ChangePasswordView lands under the view folder plus "Landscape/ChangePasswordView".
            var views = SubscriptionView.Folder + (portrait ? "Portrait/" : "Landscape/");
            Templates.Register(views + SignInDureridiView.TemplateName, new Template(SignInDureridiView.TemplateName, () => BuildSignIn(portrait)));
            Templates.Register(views + CreateDureRidiAccountView.TemplateName, new Template(CreateDureRidiAccountView.TemplateName, () => BuildSignUp(portrait)));
            Templates.Register(views + SignUpExplanationView.TemplateName, new Template(SignUpExplanationView.TemplateName, () => BuildExplanation(portrait)));
            Templates.Register(views + ChangePasswordView.TemplateName, new Template(ChangePasswordView.TemplateName, () => BuildChangePassword(portrait)));

            // Landscape popups sit straight in the popup folder and only portrait adds a segment.
            // CreatePopup loads by folder plus GetPopupName, so a changed prefix here must be
            // matched there.
            var popups = SubscriptionPopup.Folder + (portrait ? "Portrait/" : string.Empty);
            Templates.Register(popups + ForgotPasswordPopup.TemplateName, new Template(ForgotPasswordPopup.TemplateName, () => BuildForgotPassword(portrait)));
            Templates.Register(popups + ResetPasswordPopup.TemplateName, new Template(ResetPasswordPopup.TemplateName, () => BuildResetPassword(portrait)));
            Templates.Register(popups + SuccessfulRegistrationPopup.TemplateName, new Template(SuccessfulRegistrationPopup.TemplateName, () => BuildSuccessfulRegistration(portrait)));
            Templates.Register(popups + FailedRegistrationPopup.TemplateName, new Template(FailedRegistrationPopup.TemplateName, () => BuildFailedRegistration(portrait)));
            Templates.Register(popups + SuggestSignInPopup.TemplateName, new Template(SuggestSignInPopup.TemplateName, () => BuildSuggestSignIn(portrait)));
        }
    }

    /// <summary>Makes a view of the current layout and slides it in.</summary>
    public static T OpenView<T>(string name)
        where T : SubscriptionView
    {
        // Both registrations come before the load, which looks the template up by path. The name
        // must be one registered above and T the component its builder puts on the root, because
        // neither result is checked for null.
        Register();
        SubscriptionRootTemplates.Register();
        var view = Assets.Load<Template>(SubscriptionView.Folder + SubscriptionView.GetViewName(name))!.Instantiate().GetComponent<T>()!;
        // Show runs before the caller gets the view, so flags a caller sets on the result, such as
        // FromParentsTab, are not yet there while Show runs.
        view.Show();
        return view;
    }

    /// <summary>Makes a popup of the current layout without showing it yet.</summary>
    public static T CreatePopup<T>(string name)
        where T : SubscriptionPopup
    {
        Register();
        SubscriptionRootTemplates.Register();
        // Showing is left to the caller, who can fill in the popup's fields first; OpenPopup is
        // the shortcut that shows at once.
        return Assets.Load<Template>(SubscriptionPopup.Folder + SubscriptionPopup.GetPopupName(name))!.Instantiate().GetComponent<T>()!;
    }

    public static T OpenPopup<T>(string name)
        where T : SubscriptionPopup
    {
        var popup = CreatePopup<T>(name);
        popup.Show();
        return popup;
    }

    /// <summary>Makes a side group's holder the club's sign-in button.</summary>
    public static SignInButton AttachSignInButton(RectTransform holder)
    {
        // The holder's image must accept raycasts for the pointer events to reach the button. A
        // holder without an Image still gets the button, only this step is skipped.
        if (holder.SceneObject.GetComponent<Image>() is { } image)
        {
            image.RaycastTarget = true;
        }

        // Each call adds a new button and animation, so attach once per holder. mainPageTab stays
        // null here, and the button does not wait for loading until a caller sets it.
        var button = holder.SceneObject.AddComponent<SignInButton>();
        button.clickScale = holder.SceneObject.AddComponent<ClickScaleAnimation>();
        button.clickScale.target = holder;
        return button;
    }

    /// <summary>The new design where the layout and the display settings allow it.</summary>
    private static bool NewDesign(bool portrait) => !portrait && SubscriptionDisplaySettings.NewAccountCreationDesign;

    /// <summary>
    /// Builds the part views have in common: canvas, backdrop, holder, and a card with a closing
    /// cross. The builder receives the root, the card to fill and the component whose remaining
    /// fields it has to assign.
    /// </summary>
    private static (SceneObject Obj, RectTransform Card, T View) StartView<T>(string name, bool portrait, Vector2 landscapeCard, Vector2 portraitCard)
        where T : SubscriptionView
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        var view = obj.AddComponent<T>();
        view.rootCanvas = ClubUi.Canvas(obj, SubscriptionUtils.CANVAS_VIEWS_ORDER, portrait);
        view.rootCanvasGroup = obj.AddComponent<CanvasGroup>();
        // The cast holds because the object was created with a RectTransform.
        var rect = (RectTransform)obj.Transform;
        ClubUi.Backdrop(rect);
        var holder = UiBuilder.Stretch("Holder", rect);
        view.holder = holder;
        var card = ClubUi.PopupFrame("Card", holder, portrait ? portraitCard : landscapeCard, Vector2.Zero);
        ClubUi.Image(card, ClubArt.Panel(), Color.White, raycast: true, sliced: true);
        AccountForm.CloseCross(card, view.OnClickClose);
        return (obj, card, view);
    }

    /// <summary>
    /// Works like StartView but on the popup order, with a clickable dim area in place of the
    /// cross. When background is given it replaces closing, so that callback must close the popup
    /// itself if it should go away.
    /// </summary>
    private static (SceneObject Obj, RectTransform Card, T Popup) StartPopup<T>(string name, bool portrait, Vector2 landscapeCard, Vector2 portraitCard, Action<T>? background = null)
        where T : SubscriptionPopup
    {
        var obj = new SceneObject(name, typeof(RectTransform));
        var popup = obj.AddComponent<T>();
        popup.rootCanvas = ClubUi.Canvas(obj, SubscriptionUtils.FIRST_POPUP_ORDER, portrait);
        popup.rootCanvasGroup = obj.AddComponent<CanvasGroup>();
        var rect = (RectTransform)obj.Transform;
        var dim = UiBuilder.Stretch("Background", rect);
        // The half-transparent layer takes raycasts across the whole screen, so clicks beside the
        // card land here and not on the page below.
        ClubUi.Image(dim, null, ClubArt.NightColor with { A = 0.5f }, raycast: true);
        dim.SceneObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (background is null)
            {
                popup.OnClickClose();
            }
            else
            {
                background(popup);
            }
        });
        // Added after the dim layer, so the card is drawn over it.
        var holder = UiBuilder.Stretch("Holder", rect);
        popup.holder = holder;
        var card = ClubUi.PopupFrame("Card", holder, portrait ? portraitCard : landscapeCard, Vector2.Zero);
        // The panel takes raycasts too; without that, a click on an empty spot of the card would
        // fall through to the dim layer and close the popup.
        ClubUi.Image(card, ClubArt.Panel(), Color.White, raycast: true, sliced: true);
        return (obj, card, popup);
    }

    /// <summary>Two columns in landscape (intro left, form right), one in portrait.</summary>
    private static (AccountForm Intro, AccountForm Form) Columns(RectTransform card, bool portrait, float portraitWidth = 820f, float introTop = 70f, float formTop = 70f)
    {
        if (portrait)
        {
            // Both results are the same form, so rows added through either go into one column in
            // the order of the calls: a builder should fill the intro before the form. introTop
            // and formTop have no effect in this case.
            var column = new AccountForm(card, portraitWidth, 0f, 60f);
            return (column, column);
        }

        // Widths and offsets follow from half the card. A card 1600 wide gives half = 800: an
        // intro 660 wide at offset -380 and a form 680 wide at offset 360.
        var half = card.SizeDelta.X * 0.5f;
        var intro = new AccountForm(card, half - 140f, -half * 0.5f + 20f, introTop);
        var form = new AccountForm(card, half - 120f, half * 0.5f - 40f, formTop);
        // The anchors stretch the line over the card's height, less 160, at 4 wide. It sits 40
        // left of the middle, because the columns are not placed symmetrically.
        var line = UiBuilder.Rect("Divider", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(-40f, 0f), new Vector2(4f, -160f));
        ClubUi.Image(line, null, Palette.ToColor(Palette.Lighten(ClubArt.Grape, 0.7f)));
        return (intro, form);
    }

    /// <summary>The platform account's button: one per platform, only this platform's shown.</summary>
    private static void ThirdPartyButton(AccountForm form, Action onClick)
    {
        // The width is capped at 620: the default portrait column of 820 gives 620, while a form
        // 580 wide keeps 580.
        var slot = form.Next("SignInWithThirdParty", AccountForm.ButtonHeight, 14f, Math.Min(form.Width, 620f));
        var chooser = slot.SceneObject.AddComponent<SignInWithThirdPartyButton>();
        (SceneObject, Text) Make(string name, string letter, Color letterColor)
        {
            // The three faces fill the same slot and would cover each other if more than one were
            // active.
            var rect = UiBuilder.Stretch(name, slot);
            var image = ClubUi.Image(rect, ClubArt.Pill(), Color.White, raycast: true, sliced: true);
            rect.SceneObject.AddComponent<Outline>().EffectColor = Palette.ToColor(Palette.Lighten(Palette.Ink, 0.7f));
            var button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() =>
            {
                SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
                onClick();
            });
            // The animation scales this face alone; the slot keeps its size in the form.
            rect.SceneObject.AddComponent<ClickScaleAnimation>().target = rect;
            var badge = UiBuilder.Rect("Badge", rect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(72f));
            ClubUi.Image(badge, AccountArt.Badge(), Color.White);
            UiBuilder.Label(UiBuilder.Stretch("Letter", badge), 44f, letterColor, letter, bold: true).Alignment = TextAnchor.MiddleCenter;
            // In a slot 620 wide the label is 500 wide and moved 40 to the right, leaving the left
            // end to the badge.
            var text = UiBuilder.Label(UiBuilder.Rect("Label", rect, Vector2.Zero, Vector2.One, new Vector2(40f, 0f), new Vector2(-120f, 0f)), 38f, Palette.ToColor(Palette.Ink), AccountScreens.Text("sign_in_view_sign_in_with_text"), bold: true);
            text.Alignment = TextAnchor.MiddleCenter;
            // Each face starts hidden, and the chooser is handed all three objects with their
            // labels.
            rect.SceneObject.SetActive(false);
            return (rect.SceneObject, text);
        }

        (chooser.appleButton, chooser.appleText) = Make("Apple", "A", Palette.ToColor(Palette.Ink));
        (chooser.googleButton, chooser.googleText) = Make("Google", "G", Palette.ToColor(Palette.Ocean));
        (chooser.amazonButton, chooser.amazonText) = Make("Amazon", "a", Palette.ToColor(Palette.Apricot));
    }
}
