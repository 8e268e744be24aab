/*
 * Builds the profile tab's object tree in code and wires it to the components that run it later.
 * Fill makes the scrolling page and the card, then NameStrip, NoAccountView, AccountView and
 * Footer each add a part, whose objects are stored in component fields so that those components
 * can set texts and switch parts on and off. Column, Row, RowButton and FooterButton make the
 * repeated pieces. Positions are fixed numbers chosen by orientation, so a changed height has to
 * be checked against its neighbours.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// Fills the "ProfileTab" frame: a scrolling page with the account card (avatar and name, the
/// sign-in invitation or the account's rows, the footer) above the FAQ. Landscape lays the
/// account's rows out in two columns side by side, portrait one above the other.
/// </summary>
internal static class ProfileTabTemplate
{
    /// <summary>
    /// Used as -2 * Margin in size deltas: where the anchors span the parent's width, the delta is
    /// added to that width, so -120 leaves 60 free on each side.
    /// </summary>
    private const float Margin = 60f;
    /// <summary>
    /// Columns add a gap of 16, so rows repeat every 140 units. AccountView repeats that 16 when it
    /// places the portrait right column, so the two have to change together.
    /// </summary>
    private const float RowHeight = 124f;

    private static Color Lilac => Palette.ToColor(Palette.Lighten(ClubArt.Grape, 0.55f));

    private static Color Ink => Palette.ToColor(Palette.Ink);

    /// <summary>
    /// The orientation is fixed while building. It has to agree with SubscriptionRoot.PortraitMode,
    /// which ProfileTabAccountTab reads for itself when it decides whether to move the e-mail row.
    /// </summary>
    public static void Fill(RectTransform tab, bool portrait)
    {
        var container = UiBuilder.Stretch("Container", tab);
        var clear = container.SceneObject.AddComponent<DynamicContainer>();
        clear.topNotch = true;
        clear.leftNotch = true;
        clear.rightNotch = true;
        clear.rectTransform = container;
        tab.SceneObject.AddComponent<ProfileTabDeletionNotice>();

        var page = ClubUi.ClearOfCross(container, portrait);
        var viewport = UiBuilder.Stretch("Viewport", page);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Fully transparent, but it takes pointer events, so a drag that starts between the cards
        // still reaches the scroll component on the parent page.
        ClubUi.Image(viewport, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var content = UiBuilder.Rect("Content", viewport, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 1200f), new Vector2(0.5f, 1f));
        var column = content.SceneObject.AddComponent<SimpleVerticalLayout>();
        column.topPadding = 40f;
        column.botPadding = portrait ? 360f : 80f;
        column.spacing = 40f;
        column.updateHeight.Add(content);
        var scroll = page.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;

        var card = UiBuilder.Rect("AccountCard", content, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(-2f * Margin, portrait ? 1160f : 780f), new Vector2(0.5f, 1f));
        ClubUi.Image(card, ClubArt.Panel(), Color.White, raycast: true, sliced: true);
        var tabs = card.SceneObject.AddComponent<ProfileTabContentTabs>();
        NameStrip(card, tabs, portrait);
        // Sits between the name strip and the footer. In portrait it spans 262 to 862 from the
        // card's top and the footer starts at 1160 - 280 = 880; in landscape it spans 190 to 610
        // and the footer starts at 650.
        var views = UiBuilder.Rect("Views", card, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, portrait ? -262f : -190f), new Vector2(-2f * Margin, portrait ? 600f : 420f), new Vector2(0.5f, 1f));
        tabs.noAccountView = NoAccountView(views, portrait);
        tabs.accountView = AccountView(views, portrait);
        tabs.footer = Footer(card, portrait);

        var faq = FaqTemplates.Block(content, 0f);
        var faqRect = (RectTransform)faq.Transform;
        // Stretches the finished block across the content's width with the same side margins as
        // the card; its own SizeDelta.Y is carried over so that it keeps its height.
        faqRect.AnchorMin = new Vector2(0f, 1f);
        faqRect.AnchorMax = Vector2.One;
        faqRect.SizeDelta = new Vector2(-2f * Margin, faqRect.SizeDelta.Y);
    }

    // The avatar's letter and the account's name at the top left, the sub-tab's button at the right.
    private static void NameStrip(RectTransform card, ProfileTabContentTabs tabs, bool portrait)
    {
        var display = card.SceneObject.AddComponent<DisplayNameContent>();
        var avatar = UiBuilder.Rect("Avatar", card, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(120f, -100f), new Vector2(128f));
        ClubUi.Image(avatar, ClubArt.Disc(), ClubArt.GrapeColor);
        display.imageLetterText = UiBuilder.Label(UiBuilder.Stretch("Letter", avatar), 70f, Color.White, string.Empty, bold: true);
        display.imageLetterText.Alignment = TextAnchor.MiddleCenter;
        // Both forms start 200 units from the card's left, past the avatar's edge at 184. Portrait
        // runs to 60 before the right edge; landscape stops 420 before it, because the tab button
        // shares that line and begins 390 before the edge.
        var name = portrait
            ? UiBuilder.Rect("Name", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(70f, -100f), new Vector2(-260f, 80f))
            : UiBuilder.Rect("Name", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-110f, -100f), new Vector2(-620f, 80f));
        display.emailText = UiBuilder.Label(name, 46f, ClubArt.NightColor, string.Empty, bold: true);
        display.emailText.Alignment = TextAnchor.MiddleLeft;

        var anchor = portrait ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        var at = portrait ? new Vector2(300f, -196f) : new Vector2(-220f, -100f);
        var holder = UiBuilder.Rect("TabButtons", card, anchor, anchor, at, new Vector2(340f, 84f));
        tabs.accountButtonImage = ClubUi.Image(holder, ClubArt.Pill(), Color.White, raycast: true, sliced: true);
        holder.SceneObject.AddComponent<Outline>().EffectColor = Lilac;
        holder.SceneObject.AddComponent<Button>().OnClick.AddListener(tabs.OnAccountTabClick);
        ClubUi.Label(UiBuilder.Stretch("Label", holder), "profile_tab_subheader_account", 36f, ClubArt.GrapeColor);
        tabs.tabButtonHolder = holder.SceneObject;
    }

    // The invitation: a picture and a few words; the footer's button signs in.
    private static SceneObject NoAccountView(RectTransform views, bool portrait)
    {
        var view = UiBuilder.Stretch("NoAccount", views);
        var picture = portrait
            ? UiBuilder.Rect("Picture", view, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(260f, 204f))
            : UiBuilder.Rect("Picture", view, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(300f, 236f));
        ClubUi.Image(picture, AccountArt.Member(), Color.White);
        var words = portrait
            ? UiBuilder.Rect("Words", view, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -330f), new Vector2(-40f, 200f))
            : UiBuilder.Stretch("Words", view);
        // The picture's right edge lies at 180 + 150 = 330, so the words begin 50 units after it.
        // OffsetMin insets the lower left corner and OffsetMax the upper right one.
        if (!portrait)
        {
            // Beside the picture.
            words.OffsetMin = new Vector2(380f, 40f);
            words.OffsetMax = new Vector2(-60f, -20f);
        }

        var title = ClubUi.Label(UiBuilder.Rect("Title", words, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(0f, 80f)), "suggest_signin_popup_title", 52f, ClubArt.NightColor, alignment: portrait ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        title.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        // The title takes the top 80 units; this box is 80 shorter than its parent and moved down
        // by 40, so it fills exactly the rest.
        var description = ClubUi.Label(UiBuilder.Rect("Description", words, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(0f, -80f)), "suggest_signin_popup_description", 34f, Ink, bold: false, alignment: portrait ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        description.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;

        return view.SceneObject;
    }

    private static SceneObject AccountView(RectTransform views, bool portrait)
    {
        var view = UiBuilder.Stretch("Account", views);
        var account = view.SceneObject.AddComponent<ProfileTabAccountTab>();
        // In landscape each column is 30 narrower than half the view and shifted 15 outwards,
        // which keeps the outer edges flush and leaves 60 between the columns. An e-mail account
        // puts three rows on the right: 3 * 124 + 2 * 16 = 404, within the 420 of the views.
        var left = portrait ? Column(view, "Left", 0f, 1f, Vector2.Zero, 0f) : Column(view, "Left", 0f, 0.5f, new Vector2(-15f, 0f), -30f);
        // In portrait both columns span the full width, so the right one starts below two left
        // rows and their gaps, at 2 * 140 = 280. Its own two rows then end at 544 of the 600
        // available.
        var right = portrait ? Column(view, "Right", 0f, 1f, new Vector2(0f, -2f * (RowHeight + 16f)), 0f) : Column(view, "Right", 0.5f, 1f, new Vector2(15f, 0f), -30f);
        account.left = left;
        account.right = right;

        // Built first, so it stands above the user id in portrait; in landscape
        // ProfileTabAccountTab moves it when it applies the layout.
        var email = Row(left.Transform, "Email", "profile_tab_email");
        account.emailObject = email.Row.SceneObject;
        account.emailText = email.Value;

        var id = Row(left.Transform, "UserId", "user_settings_pseudo_id");
        account.userIdText = id.Value;
        var press = id.Row.SceneObject.AddComponent<Button>();
        press.TargetGraphic = id.Row.SceneObject.GetComponent<Image>();
        // The whole row is the button, not just the hint, which is a separate object so that
        // SetPseudoId can hide it alone.
        press.OnClick.AddListener(() =>
        {
            SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
            account.OnClickUserId();
        });
        var hint = UiBuilder.Rect("TapToCopy", id.Row, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-130f, -34f), new Vector2(210f, 46f));
        ClubUi.Image(hint, ClubArt.Pill(), Lilac with { A = 0.6f }, sliced: true);
        ClubUi.Label(UiBuilder.Stretch("Label", hint), "profile_user_id_copy_tap", 26f, ClubArt.GrapeColor);
        account.tapToCopy = hint.SceneObject;

        var password = Row(right.Transform, "Password", "profile_tab_passowrd");
        // A fixed text that says nothing of the real password or its length.
        password.Value.Value = "••••••••";
        RowButton(password, "profile_tab_change_password", account.OnClickChangePassword);
        account.password = password.Row.SceneObject;

        var consent = Row(right.Transform, "ManageConsent", "profile_tab_settings_promotions_header");
        // Looked up once while building, unlike the e-mail and id, which the account component
        // rewrites on enable and on account events.
        consent.Value.Value = AccountScreens.Text("profile_tab_settings_promotions_text");
        consent.Value.FontSize = 30f;
        RowButton(consent, "manage_account_edit_button", account.OnClickManageConsent);
        account.manageConsent = consent.Row.SceneObject;

        // An anonymous account may still sign in with a real one.
        var invite = UiBuilder.Rect("SignInGroup", view, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, portrait ? 40f : -10f), new Vector2(480f, 90f));
        ClubUi.Image(invite, ClubArt.Pill(), ClubArt.GrapeColor, raycast: true, sliced: true);
        ClubUi.Label(UiBuilder.Stretch("Label", invite), "profile_tab_sign_in_button", 38f, Color.White);
        AccountTemplates.AttachSignInButton(invite);
        invite.SceneObject.AddComponent<SignInGroup>();
        return view.SceneObject;
    }

    /// <summary>
    /// fromX and toX are fractions of the view's width; widthDelta is added to that span, so a
    /// negative value narrows the column.
    /// </summary>
    private static SimpleVerticalLayout Column(RectTransform view, string name, float fromX, float toX, Vector2 position, float widthDelta)
    {
        var rect = UiBuilder.Rect(name, view, new Vector2(fromX, 1f), new Vector2(toX, 1f), position, new Vector2(widthDelta, 2f * RowHeight), new Vector2(0.5f, 1f));
        var layout = rect.SceneObject.AddComponent<SimpleVerticalLayout>();
        layout.spacing = 16f;
        return layout;
    }

    // A row: its label above its value, on a soft pill.
    private static (RectTransform Row, Text Value) Row(Transform column, string name, string labelKey)
    {
        var row = UiBuilder.Rect(name, column, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, RowHeight), new Vector2(0.5f, 1f));
        ClubUi.Image(row, ClubArt.Pill(), Palette.ToColor(ClubArt.Mist), raycast: true, sliced: true);
        ClubUi.Label(UiBuilder.Rect("Label", row, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -32f), new Vector2(-90f, 40f)), labelKey, 28f, ClubArt.GrapeColor, alignment: TextAnchor.MiddleLeft);
        var value = UiBuilder.Label(UiBuilder.Rect("Value", row, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 38f), new Vector2(-90f, 56f)), 38f, ClubArt.NightColor, string.Empty, bold: true);
        value.Alignment = TextAnchor.MiddleLeft;
        return (row, value);
    }

    // A button at the row's right end; the value keeps clear of it.
    private static void RowButton((RectTransform Row, Text Value) target, string key, Action onClick)
    {
        var (row, value) = target;
        // Replaces the width Row gave the value. The text still begins 45 units from the left (210
        // - 165) but now ends 375 before the right edge, clear of the button, which begins 320
        // before it. The height and vertical position are kept.
        value.RectTransform.SizeDelta = new Vector2(-420f, value.RectTransform.SizeDelta.Y);
        value.RectTransform.AnchoredPosition = new Vector2(-165f, value.RectTransform.AnchoredPosition.Y);
        var rect = UiBuilder.Rect("Button", row, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(300f, 76f));
        var image = ClubUi.Image(rect, ClubArt.Pill(), ClubArt.GrapeColor, raycast: true, sliced: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() =>
        {
            SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
            onClick();
        });
        rect.SceneObject.AddComponent<ClickScaleAnimation>().target = rect;
        ClubUi.Label(UiBuilder.Stretch("Label", rect), key, 28f, Color.White);
    }

    private static ProfileTabFooterGroup Footer(RectTransform card, bool portrait)
    {
        var strip = UiBuilder.Rect("Footer", card, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, portrait ? 150f : 75f), new Vector2(-2f * Margin, portrait ? 260f : 110f));
        var footer = strip.SceneObject.AddComponent<ProfileTabFooterGroup>();
        // Held as the shared base type so that the settings below serve both directions.
        HorizontalOrVerticalLayoutGroup layout = portrait ? strip.SceneObject.AddComponent<VerticalLayoutGroup>() : strip.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The group only places its children, which keep the sizes they were built with.
        // Visibility shows at most two of the four at once, so portrait needs at most 96 + 24 + 96
        // = 216 of the strip's 260.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = 24f;

        footer.signIn = FooterButton(strip, "SignIn", "profile_tab_footer_sign_in", footer.OnSignInClick, ClubArt.GrapeColor, Color.White);
        footer.signOut = FooterButton(strip, "SignOut", "profile_tab_footer_sign_out", footer.OnSignOutClick, Color.White, ClubArt.GrapeColor);
        footer.deleteAccount = FooterButton(strip, "DeleteAccount", "profile_tab_footer_delete_account", footer.OnDeleteAccountClick, Color.White, WarningHeaderPopup.leftImageRed);

        // One object holds both links, each filling half of its width, so the footer component
        // shows or hides them together.
        var links = UiBuilder.Rect("TermsAndPrivacy", strip, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 90f));
        AccountForm.LinkIn(UiBuilder.Rect("Privacy", links, new Vector2(0f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero), "profile_tab_footer_privacy_policy_button", footer.OnPrivacyPolicyClick);
        AccountForm.LinkIn(UiBuilder.Rect("Terms", links, new Vector2(0.5f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero), "profile_tab_footer_terms_button", footer.OnTermsAndConditionsClick);
        footer.termsAndprivacy = links.SceneObject;
        return footer;
    }

    private static SceneObject FooterButton(RectTransform strip, string name, string key, Action onClick, Color fill, Color text)
    {
        var rect = UiBuilder.Rect(name, strip, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(380f, 96f));
        var image = ClubUi.Image(rect, ClubArt.Pill(), fill, raycast: true, sliced: true);
        // The fill decides the outline: the white sign-out and delete buttons get one, the grape
        // sign-in button does not.
        if (fill == Color.White)
        {
            rect.SceneObject.AddComponent<Outline>().EffectColor = Lilac;
        }

        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The click is wrapped so that the sound comes with each footer button and the handlers in
        // ProfileTabFooterGroup need not play it.
        button.OnClick.AddListener(() =>
        {
            SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
            onClick();
        });
        rect.SceneObject.AddComponent<ClickScaleAnimation>().target = rect;
        ClubUi.Label(UiBuilder.Stretch("Label", rect), key, 36f, text);
        return rect.SceneObject;
    }
}
