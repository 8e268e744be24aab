using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription;

namespace Fablewick.App.Demo;

/// <summary>
/// The club's form controls on one screen, filled as a player might have left them: an e-mail
/// address not finished, a password missing a capital and a digit (its rules red after leaving the
/// field), the error line with its warning signs, a code half typed into digit boxes, a
/// single-choice list and the adult gate's digit row. Two columns in landscape, one in portrait;
/// N pretends a notch.
/// </summary>
internal static class ClubFormsDemo
{
    public const int BuildIndex = 87;

    public static void Build(Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("Club Forms").AddComponent<ClubFormsStage>();
    }
}

/// <summary>Builds the form for the screen's shape and leaves each control in a telling state.</summary>
internal sealed class ClubFormsStage : Component
{
    private const float Column = 820f;

    private InputEmailOnFocusUpdate? _email;
    private PasswordAsteriskUpdate? _password;
    private PasswordAsteriskUpdate? _repeat;
    private PasswordChecksManager? _checks;
    private ErrorMessage? _error;
    private NumberInputController? _digits;
    private RadioButtonController? _radio;
    private ParentalGateInputDisplayController? _gate;

    protected override void Awake()
    {
        var portrait = Screen.Height > Screen.Width;
        var canvas = new SceneObject("FormsCanvas", typeof(RectTransform));
        ClubUi.Canvas(canvas, 10, portrait);
        var main = (RectTransform)canvas.Transform;
        var backdrop = UiBuilder.Rect("Backdrop", main, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, ClubUi.LandscapeReference * 1.2f);
        ClubUi.Image(backdrop, ClubArt.Backdrop(), Color.White);
        var fitter = backdrop.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.Mode = AspectRatioFitter.AspectMode.EnvelopeParent;
        fitter.AspectRatio = 16f / 9f;

        // The card fills the screen clear of a notch; in portrait the codes column stands on its bottom.
        var safe = UiBuilder.Stretch("SafeArea", main);
        var clear = safe.SceneObject.AddComponent<DynamicContainer>();
        clear.subscriptionSidebar = false;
        clear.leftNotch = true;
        clear.topNotch = true;
        clear.rightNotch = true;
        clear.bottomNotch = true;
        clear.rectTransform = safe;
        var card = UiBuilder.Stretch("Card", safe);
        card.OffsetMin = new Vector2(30f, 30f);
        card.OffsetMax = new Vector2(-30f, -30f);
        ClubUi.Image(card, ClubArt.Panel(), Color.White, sliced: true);

        var left = ColumnRect(card, "Fields", portrait ? new Vector2(0.5f, 1f) : new Vector2(0.25f, 1f), new Vector2(0f, -30f), top: true);
        var right = ColumnRect(card, "Codes", portrait ? new Vector2(0.5f, 0f) : new Vector2(0.75f, 1f), portrait ? new Vector2(0f, 30f) : new Vector2(0f, -30f), top: !portrait);

        _email = FormTemplates.EmailField(left, Column);
        var checksObject = new SceneObject("Checks", typeof(RectTransform));
        checksObject.SetActive(false);
        _checks = checksObject.AddComponent<PasswordChecksManager>();
        _password = FormTemplates.PasswordField(left, "PasswordField", "Password", Column, _checks, confirm: false);
        var rules = (RectTransform)_checks.Transform;
        rules.SetParent(left, false);
        rules.SizeDelta = new Vector2(Column, 140f);
        rules.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 140f;
        FormTemplates.Rules(_checks);
        checksObject.SetActive(true);
        _repeat = FormTemplates.PasswordField(left, "RepeatPasswordField", "Repeat the password", Column, _checks, confirm: true);
        _error = FormTemplates.ErrorLine(left, Column);
        FormTemplates.PolicyLine(left, "I agree to the <color=#6E4BD8><link=privacy>privacy policy</link></color> and the <color=#6E4BD8><link=terms>terms</link></color>.", Column);

        Caption(right, "Code from the e-mail");
        _digits = FormTemplates.DigitBoxes(right, 6);
        Caption(right, "Why are you leaving?");
        _radio = FormTemplates.RadioList(right, 3, Column);
        _radio.initialSelection = 1;
        Caption(right, "Grown-ups only: the year you were born");
        var row = UiBuilder.Rect("GateRow", right, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(480f, 120f), new Vector2(0.5f, 1f));
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120f;
        _gate = row.SceneObject.AddComponent<ParentalGateInputDisplayController>();
        for (var i = 0; i < 4; i++)
        {
            var slot = UiBuilder.Rect("Slot" + i, row, new Vector2(0.5f), new Vector2(0.5f), new Vector2((i - 1.5f) * 120f, 0f), new Vector2(100f, 120f));
            _gate.views.Add(FormTemplates.GateDigitBox(slot));
        }
    }

    protected override void Start()
    {
        // As left by a player: the e-mail unfinished, the password without a capital or a digit.
        _email!.inputField!.Text = "pip@";
        _email.SetValidVisual(null, true);
        _password!.inputField!.Text = "fablewick";
        _checks!.EnableFailingVisuals(_password.inputField.Text);
        _password.SetValidVisual(null, true);
        _repeat!.inputField!.Text = "fablewick";
        _repeat.SetValidVisual(null, true);
        _error!.ShowError(_email.GetFailedMessage() + "\n\n" + SubscriptionLocalizationManager.current_translations?.password_is_not_valid);
        _digits!.inputField!.Text = "472";
        _radio!.SetValues(["I finished the games", "It is too expensive", "Something else"]);
        _gate!.DisplayInput("19");
    }

    // N pretends a notch, as a phone held this way would have one, and N again takes it away.
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.N))
        {
            return;
        }

        Screen.SimulatedInsets = Screen.SimulatedInsets is not null ? null
            : Screen.Height > Screen.Width ? new RectOffset(top: 90, bottom: 40) : new RectOffset(left: 80, right: 24);
    }

    protected override void OnDestroy() => Screen.SimulatedInsets = null;

    private static RectTransform ColumnRect(RectTransform card, string name, Vector2 anchor, Vector2 position, bool top)
    {
        var rect = UiBuilder.Rect(name, card, anchor, anchor, position, new Vector2(Column, 680f), new Vector2(0.5f, top ? 1f : 0f));
        var layout = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = top ? TextAnchor.UpperCenter : TextAnchor.LowerCenter;
        layout.Spacing = 14f;
        return rect;
    }

    private static void Caption(RectTransform parent, string text)
    {
        var rect = UiBuilder.Rect("Caption", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Column, 44f), new Vector2(0.5f, 1f));
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 44f;
        var label = UiBuilder.Label(rect, 30f, ClubArt.GrapeColor, text, bold: true);
        label.Alignment = TextAnchor.MiddleLeft;
    }
}
