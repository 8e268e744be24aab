/*
 * Builds form controls from code and returns the component that runs each one, with its references
 * filled in. Field is the base for EmailField and PasswordField: it leaves the input inactive, and
 * they finish the wiring before switching it on. Rules and the password fields meet in a shared
 * PasswordChecksManager, which receives the rule lines and both inputs. The other builders make an
 * error line, digit boxes, a radio list and a consent line. Most are anchored to the parent's top
 * centre and carry a LayoutElement with their height, so that a layout group can stack them.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The club's form controls as its account views and the adult gate build them: labelled text
/// fields with their line, the password eye, the rule lines, the error line with its warning
/// sign, digit boxes and a single-choice list.
/// </summary>
public static class FormTemplates
{
    public const float FieldHeight = 120f;

    private static Color Ink => ClubArt.NightColor;

    /// <summary>A field of the given kind with its caption, decorated by <typeparamref name="T"/>; left inactive for the caller to finish wiring.</summary>
    public static T Field<T>(RectTransform parent, string name, string caption, string placeholder, ContentType type, float width)
        where T : InputOnFocusUpdate
    {
        var rect = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, FieldHeight), new Vector2(0.5f, 1f));
        // The preferred height repeats the rectangle's own, so a layout group reserves the same
        // space.
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = FieldHeight;
        var label = UiBuilder.Label(UiBuilder.Rect("Label", rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -18f), new Vector2(0f, 36f)), 28f, Ink, caption, bold: true);
        label.Alignment = TextAnchor.MiddleLeft;

        var box = UiBuilder.Rect("Input", rect, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 38f), new Vector2(0f, 64f));
        // Fully transparent but still a raycast target, so the whole box takes touches and not
        // only the letters.
        ClubUi.Image(box, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var field = box.SceneObject.AddComponent<InputField>();
        // The 64 units on the right keep the text clear of the end where Eye puts its 56-unit
        // button. The placeholder has the same insets, so hint and typed text start at the same
        // place.
        var text = UiBuilder.Label(Inset(UiBuilder.Stretch("Text", box), 8f, 64f), 34f, Ink);
        text.Alignment = TextAnchor.MiddleLeft;
        // Typed markup must show as plain characters and not be read as formatting.
        text.SupportRichText = false;
        var hint = UiBuilder.Label(Inset(UiBuilder.Stretch("Placeholder", box), 8f, 64f), 32f, new Color(0.55f, 0.55f, 0.6f), placeholder);
        hint.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = type;
        field.CharacterLimit = 64;

        var line = UiBuilder.Rect("Separator", rect, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 4f), new Vector2(0f, 4f));
        var separator = ClubUi.Image(line, ClubArt.Pill(), InputOnFocusUpdate.EmptyColor, sliced: true);

        // Wired while inactive, so the decorator's enable step sees its field.
        box.SceneObject.SetActive(false);
        // The decorator sits on the input box and not on the outer rectangle. Its SceneObject is
        // therefore the inactive box, and that is what a caller must activate; caption and
        // separator stay active meanwhile.
        var decorator = box.SceneObject.AddComponent<T>();
        decorator.inputField = field;
        decorator.seperatorImage = separator;
        decorator.labelText = label;
        return decorator;
    }

    public static InputEmailOnFocusUpdate EmailField(RectTransform parent, float width)
    {
        var email = Field<InputEmailOnFocusUpdate>(parent, "EmailField", SubscriptionLocalizationManager.GetUIValue("profile_tab_email"), SubscriptionLocalizationManager.GetUIValue("fep_email_placeholder"), ContentType.EmailAddress, width);
        // Nothing more needs wiring for an email, so the box left inactive by Field is switched on
        // at once.
        email.SceneObject.SetActive(true);
        return email;
    }

    /// <summary>A password field with its eye button at the right end.</summary>
    public static PasswordAsteriskUpdate PasswordField(RectTransform parent, string name, string caption, float width, PasswordChecksManager checks, bool confirm)
    {
        var password = Field<PasswordAsteriskUpdate>(parent, name, caption, string.Empty, ContentType.Password, width);
        password.hiddenCharSize = 40f;
        password.visibleCharSize = 34f;
        // The manager, the confirm flag and the eye are set before SetActive below, so the field's
        // enable step finds them in place.
        password.passwordChecks = checks;
        password.isConfirmPassword = confirm;
        Eye(password);
        password.SceneObject.SetActive(true);
        // The main password registers both its decorator and its input with the manager, the
        // confirmation only its input. Building two fields with the same confirm value on one
        // manager would leave just the later one registered.
        if (!confirm)
        {
            checks.passwordInputFocus = password;
            checks.passwordInput = password.inputField;
        }
        else
        {
            checks.confirmPasswordInput = password.inputField;
        }

        return password;
    }

    /// <summary>The eye button at the right end of a password field that is still being wired.</summary>
    public static void Eye(PasswordAsteriskUpdate password)
    {
        // The parent is the input box itself, anchored at the middle of its right edge, so the eye
        // keeps its place at any field width.
        var eye = UiBuilder.Rect("Eye", password.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(56f));
        var eyeImage = ClubUi.Image(eye, ClubChromeArt.EyeOpen(), ClubArt.GrapeColor, raycast: true);
        password.eyeIconImage = eyeImage;
        // Both pictures are handed over for the field to switch between; the image starts with the
        // open eye.
        password.showIconSprite = ClubChromeArt.EyeOpen();
        password.hideIconSprite = ClubChromeArt.EyeClosed();
        password.showPasswordButton = eye.SceneObject.AddComponent<Button>();
        password.showPasswordButton.TargetGraphic = eyeImage;
    }

    /// <summary>The three rule lines on <paramref name="checks"/>'s object, top to bottom.</summary>
    public static void Rules(PasswordChecksManager checks)
    {
        // The checks object must have a RectTransform, or this cast throws.
        var rect = (RectTransform)checks.Transform;
        var layout = checks.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The group sets the width of the lines but leaves their height alone, so each keeps the
        // 40 units from Rule. Three lines with two gaps of 6 take 132 units.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = 6f;
        // The group stacks the lines in the order they are created, so the order of these calls is
        // the order on screen.
        checks.characterCheck = Rule(rect, "password_check_characters_size");
        checks.letterCasingCheck = Rule(rect, "password_check_letter_casing");
        checks.numberCheck = Rule(rect, "password_check_include_number");
    }

    /// <summary>An error line whose messages each carry the warning sign.</summary>
    public static ErrorMessage ErrorLine(RectTransform parent, float width)
    {
        var rect = UiBuilder.Rect("ErrorMessage", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, 90f), new Vector2(0.5f, 1f));
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 90f;
        var error = rect.SceneObject.AddComponent<ErrorMessage>();
        var text = UiBuilder.Label(UiBuilder.Stretch("Text", rect), 26f, InputOnFocusUpdate.FailedColor);
        text.Alignment = TextAnchor.UpperLeft;
        // ErrorMessage.WarningSprite asks for sprite 0, so the warning picture has to be the first
        // in this list.
        text.Sprites = [ClubChromeArt.Warning()];
        error.textComponent = text;
        return error;
    }

    /// <summary>Boxes showing a code typed into one hidden field, with the blinking caret.</summary>
    public static NumberInputController DigitBoxes(RectTransform parent, int count)
    {
        // Each box gets a pitch of 96 units: six digits make the row 576 wide.
        var rect = UiBuilder.Rect("DigitBoxes", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(count * 96f, 110f), new Vector2(0.5f, 1f));
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 110f;
        ClubUi.Image(rect, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        // Kept inactive until the field, the boxes and the caret are assigned, so the controller's
        // enable step doesn't run on a half-built object.
        rect.SceneObject.SetActive(false);
        var controller = rect.SceneObject.AddComponent<NumberInputController>();
        var hidden = UiBuilder.Stretch("Input", rect);
        var field = hidden.SceneObject.AddComponent<InputField>();
        // The real input text is transparent and tiny; what the user reads are the digit labels in
        // the boxes.
        var text = UiBuilder.Label(hidden, 1f, new Color(0f, 0f, 0f, 0f));
        field.TextComponent = text;
        field.ContentType = ContentType.IntegerNumber;
        // The limit equals the number of boxes, so no typed digit is left without one.
        field.CharacterLimit = count;
        controller.inputField = field;
        for (var i = 0; i < count; i++)
        {
            // Positions run 48, 144, 240 and so on. With boxes 80 wide, neighbours are 16 units
            // apart.
            var box = UiBuilder.Rect("Box" + i, rect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(48f + (i * 96f), 0f), new Vector2(80f, 100f));
            ClubUi.Image(box, ClubChromeArt.DigitBox(), Color.White, sliced: true);
            var digit = UiBuilder.Label(UiBuilder.Stretch("Digit", box), 52f, Ink, bold: true);
            digit.Alignment = TextAnchor.MiddleCenter;
            // Added from left to right, so the list index matches the digit's place in the code.
            controller.digitFields.Add(digit);
        }

        // Starts at the first box's position, and shares its left-middle anchor so the same X
        // values apply to both.
        var caret = UiBuilder.Rect("Caret", rect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(6f, 60f));
        ClubUi.Image(caret, null, ClubArt.GrapeColor);
        controller.caret = caret.SceneObject;
        rect.SceneObject.SetActive(true);
        return controller;
    }

    /// <summary>One box of the adult gate's row: a dot while empty, else its digit.</summary>
    public static ParentalGateInputDisplayView GateDigitBox(RectTransform slot)
    {
        // The slot is the caller's own rectangle; it is decorated in place and neither moved nor
        // resized.
        ClubUi.Image(slot, ClubChromeArt.DigitBox(), Color.White, sliced: true);
        var view = slot.SceneObject.AddComponent<ParentalGateInputDisplayView>();
        // Dot and digit both exist from the start, the digit with empty text, and the view holds
        // references to both.
        view.dot = ClubUi.Image(UiBuilder.Rect("Dot", slot, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(22f)), ClubArt.Disc(), ClubArt.GrapeColor with { A = 0.45f });
        view.text = UiBuilder.Label(UiBuilder.Stretch("Digit", slot), 64f, Ink, string.Empty, bold: true);
        view.text.Alignment = TextAnchor.MiddleCenter;
        return view;
    }

    /// <summary>A single-choice list of <paramref name="count"/> items with a marker.</summary>
    public static RadioButtonController RadioList(RectTransform parent, int count, float width)
    {
        // Each item takes 64 units, so four items make a list 256 high.
        var rect = UiBuilder.Rect("RadioList", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, count * 64f), new Vector2(0.5f, 1f));
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = count * 64f;
        var controller = rect.SceneObject.AddComponent<RadioButtonController>();
        for (var i = 0; i < count; i++)
        {
            // Offsets go down from the top edge: −32, −96, −160. Items are 60 high, which leaves 4
            // units between them.
            var item = UiBuilder.Rect("Item" + i, rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -32f - (i * 64f)), new Vector2(0f, 60f));
            // An invisible image over the whole row serves as the button's target, so a tap beside
            // the ring or the text counts too.
            var hit = ClubUi.Image(item, null, new Color(1f, 1f, 1f, 0f), raycast: true);
            var selection = item.SceneObject.AddComponent<RadioButtonSelection>();
            var ring = UiBuilder.Rect("Ring", item, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(40f));
            ClubUi.Image(ring, ClubChromeArt.RuleOpen(), ClubArt.GrapeColor);
            selection.buttonBackgroundTransform = ring;
            selection.textComponent = UiBuilder.Label(Inset(UiBuilder.Stretch("Text", item), 64f, 0f), 30f, Ink);
            selection.textComponent.Alignment = TextAnchor.MiddleLeft;
            var button = item.SceneObject.AddComponent<Button>();
            button.TargetGraphic = hit;
            button.OnClick.AddListener(selection.OnButtonClick);
            // The list keeps the order on screen, so an item's index is its row counted from the
            // top.
            controller.buttons.Add(selection);
        }

        // A single marker is shared by the list. It is a child of the list and not of an item, so
        // it can stand at any row; at 24 units it fits inside the 40-unit ring.
        var marker = UiBuilder.Rect("Selected", rect, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(24f));
        ClubUi.Image(marker, ClubArt.Disc(), ClubArt.GrapeColor);
        controller.currentlySelected = marker;
        return controller;
    }

    /// <summary>The link ids of the consent line's markup.</summary>
    public const string PrivacyLinkId = "privacy";
    /// <summary>
    /// Both ids must match the link ids in the text given to PolicyLine, or a link there finds no
    /// entry.
    /// </summary>
    public const string TermsLinkId = "terms";

    /// <summary>The consent line whose "privacy" and "terms" links open the two pages.</summary>
    public static TextURLLink PolicyLine(RectTransform parent, string text, float width)
    {
        var rect = UiBuilder.Rect("PolicyLine", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, 44f), new Vector2(0.5f, 1f));
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 44f;
        var label = UiBuilder.Label(rect, 28f, Ink, text);
        label.Alignment = TextAnchor.MiddleLeft;
        // The label has to receive touches itself, since the links are parts of its text.
        label.RaycastTarget = true;
        var links = rect.SceneObject.AddComponent<TermsAndPrivacy>();
        links.pulseEffect = rect.SceneObject.AddComponent<PulseEffect>();
        links.buttonclickSound = new SoundSO { sound = SubscriptionSound.ButtonClick };
        // The wiring is passed as a callback, which gives the component its label and link table
        // as part of being added.
        return rect.SceneObject.AddComponent<TextURLLink>(line =>
        {
            line.text_component = label;
            // Ties each link id to the method that opens its page; another link in the text needs
            // another entry here.
            line.links = [TextURLLinkData.Create(PrivacyLinkId, links.OpenPrivacyPolicyLink), TextURLLinkData.Create(TermsLinkId, links.OpenTermsOfServiceLink)];
        });
    }

    /// <summary>
    /// The key both names the object and is handed to ClubUi.Label for the wording. The line has no
    /// LayoutElement: its height of 40 counts because Rules leaves child heights alone.
    /// </summary>
    private static PasswordCheckVisual Rule(RectTransform parent, string key)
    {
        var rect = UiBuilder.Rect(key, parent, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 40f));
        var line = rect.SceneObject.AddComponent<PasswordCheckVisual>();
        // Begins with the open mark in the line's own deactivated colour, the same picture that is
        // set as deactivatedSprite below.
        line.isPassedImage = ClubUi.Image(UiBuilder.Rect("Mark", rect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(32f)), ClubChromeArt.RuleOpen(), line.deactivatedColor);
        line.activatedSprite = ClubChromeArt.RulePassed();
        line.deactivatedSprite = ClubChromeArt.RuleOpen();
        line.failedSprite = ClubChromeArt.RuleFailed();
        line.label = ClubUi.Label(Inset(UiBuilder.Stretch("Label", rect), 46f, 0f), key, 26f, Color.Black, bold: false, alignment: TextAnchor.MiddleLeft);
        return line;
    }

    /// <summary>
    /// Meant for rectangles stretched over their parent. The right inset is given as a positive
    /// distance and negated, because OffsetMax counts from the upper right anchor: insets of 8 and
    /// 64 in a parent 300 wide leave 228. Top and bottom offsets become 0.
    /// </summary>
    private static RectTransform Inset(RectTransform rect, float left, float right)
    {
        rect.OffsetMin = new Vector2(left, 0f);
        rect.OffsetMax = new Vector2(-right, 0f);
        return rect;
    }
}
