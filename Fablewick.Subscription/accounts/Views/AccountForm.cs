using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The pieces the account screens are built from, laid out down a column from the top of a card:
/// headings, fields with their failed look, buttons with a shine, text links, toggles, the live
/// password rules and error lines. Texts come from the club's table by key.
/// </summary>
internal sealed class AccountForm(RectTransform card, float width, float x = 0f, float top = 60f)
{
    public const float FieldHeight = 124f;
    public const float ButtonHeight = 112f;

    private static Color Lilac => Palette.ToColor(Palette.Lighten(ClubArt.Grape, 0.55f));

    private float _y = top;

    public RectTransform Card { get; } = card;

    public float Width { get; } = width;

    /// <summary>The next slot of the column, <paramref name="height"/> tall, then a gap.</summary>
    public RectTransform Next(string name, float height, float gap = 14f, float? slotWidth = null)
    {
        var rect = UiBuilder.Rect(name, Card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -_y - (height * 0.5f)), new Vector2(slotWidth ?? Width, height));
        _y += height + gap;
        return rect;
    }

    public void Skip(float height) => _y += height;

    /// <summary>A picture above the heading; the ring behind it turns through a spinning gradient.</summary>
    public void Picture(Sprite sprite, float size = 150f)
    {
        var slot = Next("Picture", size, 6f, size);
        var ring = UiBuilder.Stretch("SpinRing", slot);
        var material = new Material(Shader.SpinningGradient);
        material.SetColor("_TopColor", Palette.ToColor(Palette.Lilac));
        material.SetColor("_BottomColor", Palette.ToColor(Palette.Sky));
        var image = ClubUi.Image(ring, AccountArt.Ring(), Color.White);
        image.Material = material;
        ring.SceneObject.AddComponent<ImageGradientSpin>().gradientMaterial = material;
        var art = UiBuilder.Rect("Art", slot, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.8f, size * 0.63f));
        ClubUi.Image(art, sprite, Color.White);
    }

    public Text Heading(string key, float size = 62f) => ClubUi.Label(Next("Header", size * 1.35f, 8f), key, size, ClubArt.NightColor);

    public Text Paragraph(string key, float size = 34f, float lines = 1f)
    {
        var text = ClubUi.Label(Next("Description", size * 1.4f * lines, 16f), key, size, Palette.ToColor(Palette.Ink), bold: false);
        text.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        return text;
    }

    /// <summary>Whether the fields take the new design's looks (violet focus, label colours).</summary>
    public bool NewFlow { get; set; } = true;

    /// <summary>A labelled field whose label and rule turn red while it is failed.</summary>
    public (InputField Field, InputOnFocusUpdate Look) Field(string name, string labelKey, ContentType type) => Field<InputOnFocusUpdate>(name, labelKey, type);

    /// <summary>A labelled field decorated by <typeparamref name="T"/>, which judges it and names its failure.</summary>
    public (InputField Field, T Look) Field<T>(string name, string labelKey, ContentType type, Action<T>? wire = null)
        where T : InputOnFocusUpdate
    {
        var slot = Next(name, FieldHeight);
        var label = ClubUi.Label(UiBuilder.Rect("Label", slot, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(12f, -18f), new Vector2(-24f, 36f)), labelKey, 30f, ClubArt.NightColor, alignment: TextAnchor.MiddleLeft);

        var box = UiBuilder.Rect("Box", slot, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 40f), new Vector2(0f, 80f));
        var image = ClubUi.Image(box, AccountArt.Field(), Color.White, raycast: true, sliced: true);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        var text = UiBuilder.Label(UiBuilder.Stretch("Text", box), 36f, ClubArt.NightColor);
        text.RectTransform.OffsetMin = new Vector2(26f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-26f, 0f);
        text.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = text;
        field.ContentType = type;
        field.CharacterLimit = 64;
        field.CaretColor = ClubArt.GrapeColor;

        var rule = UiBuilder.Rect("Separator", box, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 5f), new Vector2(-44f, 4f));
        var separator = ClubUi.Image(rule, null, Lilac);

        // Wired while inactive, so the decorator's enable step sees its field.
        box.SceneObject.SetActive(false);
        var look = box.SceneObject.AddComponent<T>();
        look.inputField = field;
        look.labelText = label;
        look.seperatorImage = separator;
        look.newFlow = NewFlow;
        wire?.Invoke(look);
        box.SceneObject.SetActive(true);
        return (field, look);
    }

    /// <summary>A password field with its eye; <see cref="Rules"/> makes it judged by the live rules (or against the password, for the repeat).</summary>
    public (InputField Field, PasswordAsteriskUpdate Look) Password(string name, string labelKey, bool confirm = false)
        => Field<PasswordAsteriskUpdate>(name, labelKey, ContentType.Password, password =>
        {
            password.hiddenCharSize = 44f;
            password.visibleCharSize = 36f;
            password.isConfirmPassword = confirm;
            FormTemplates.Eye(password);
        });

    /// <summary>A pill button; the main one is grape with a shine passing over it.</summary>
    public Button Button(string name, string key, Action onClick, bool primary = true, float? slotWidth = null)
    {
        var slot = Next(name, ButtonHeight, 18f, slotWidth ?? Math.Min(Width, 620f));
        var image = ClubUi.Image(slot, ClubArt.Pill(), primary ? ClubArt.GrapeColor : Color.White, raycast: true, sliced: true);
        var button = slot.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() =>
        {
            SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
            onClick();
        });
        var scale = slot.SceneObject.AddComponent<ClickScaleAnimation>();
        scale.target = slot;
        if (primary)
        {
            AddShine(slot);
        }
        else
        {
            slot.SceneObject.AddComponent<Outline>().EffectColor = Lilac;
        }

        ClubUi.Label(UiBuilder.Stretch("Label", slot), key, 42f, primary ? Color.White : ClubArt.GrapeColor);
        return button;
    }

    /// <summary>A text that acts as a button.</summary>
    public Button Link(string name, string key, Action onClick, float size = 32f)
    {
        var slot = Next(name, size * 1.6f, 12f);
        return LinkIn(slot, key, onClick, size);
    }

    /// <summary>A text button filling a given rectangle.</summary>
    public static Button LinkIn(RectTransform slot, string key, Action onClick, float size = 32f)
    {
        var hit = ClubUi.Image(slot, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var button = slot.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(() =>
        {
            SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
            onClick();
        });
        ClubUi.Label(UiBuilder.Stretch("Label", slot), key, size, ClubArt.GrapeColor);
        return button;
    }

    /// <summary>A check box with its text to the right; the text may hold links.</summary>
    public (Toggle Toggle, Image Box, Text Label) Toggle(string name, string key, bool isOn, float height = 70f)
    {
        var slot = Next(name, height, 12f);
        var boxRect = UiBuilder.Rect("Box", slot, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(56f));
        var box = ClubUi.Image(boxRect, AccountArt.Box(), ClubArt.NightColor, raycast: true);
        var check = ClubUi.Image(UiBuilder.Stretch("Check", boxRect), AccountArt.BoxCheck(), ClubArt.GrapeColor);
        var toggle = boxRect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        var label = ClubUi.Label(UiBuilder.Rect("Label", slot, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(46f, 0f), new Vector2(-92f, 0f)), key, 28f, Palette.ToColor(Palette.Ink), bold: false, alignment: TextAnchor.MiddleLeft);
        label.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        return (toggle, box, label);
    }

    /// <summary>The three live rules under the password field, a mark each; the two fields are judged by them.</summary>
    public PasswordChecksManager Rules(PasswordAsteriskUpdate password, PasswordAsteriskUpdate confirmation)
    {
        var slot = Next("PasswordRules", 150f, 16f);

        // Wired while inactive, so the rules listen to the password from their first enable.
        slot.SceneObject.SetActive(false);
        var checks = slot.SceneObject.AddComponent<PasswordChecksManager>();
        checks.passwordInputFocus = password;
        checks.passwordInput = password.inputField;
        checks.confirmPasswordInput = confirmation.inputField;
        FormTemplates.Rules(checks);
        password.passwordChecks = confirmation.passwordChecks = checks;
        slot.SceneObject.SetActive(true);
        return checks;
    }

    /// <summary>An error line with the warning sign before each line; hidden until shown.</summary>
    public ErrorMessage ErrorLine(string name = "ErrorMessage", float height = 96f)
    {
        var slot = Next(name, height, 10f);
        var text = UiBuilder.Label(UiBuilder.Stretch("Text", slot), 28f, InputOnFocusUpdate.FailedColor, bold: true);
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        text.Sprites = [ClubChromeArt.Warning()];
        return slot.SceneObject.AddComponent<ErrorMessage>(error => error.textComponent = text);
    }

    /// <summary>A close cross in the card's top-right corner.</summary>
    public static Button CloseCross(RectTransform card, Action onClick)
    {
        var rect = UiBuilder.Rect("Close", card, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(84f));
        ClubUi.Image(rect, ClubArt.Disc(), ClubArt.GrapeColor, raycast: true);
        var image = ClubUi.Image(UiBuilder.Rect("Cross", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(56f)), ClubArt.Cross(), Color.White);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() =>
        {
            SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
            onClick();
        });
        return button;
    }

    private static void AddShine(RectTransform button)
    {
        var mask = UiBuilder.Stretch("ShineMask", button);
        mask.OffsetMin = new Vector2(18f, 8f);
        mask.OffsetMax = new Vector2(-18f, -8f);
        mask.SceneObject.AddComponent<RectMask2D>();
        var shine = UiBuilder.Rect("Shine", mask, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 160f));
        shine.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        ClubUi.Image(shine, AccountArt.Shine(), Color.White);
        var animation = mask.SceneObject.AddComponent<ImageGradientLoadingAnimation>();
        animation.root = mask;
        animation.gradient = shine;
        animation.animTime = 1.1f;
        animation.delay = 2.4f;
    }
}
