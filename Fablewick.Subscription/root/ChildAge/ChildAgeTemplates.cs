/*
 * Builds the child-age popup in code and registers it under one name per layout.
 * ChildAgeFeedbackPopup.Open calls Register, then loads the template by name and instantiates it;
 * the factory runs Build, which creates the objects, wires their clicks to the popup's methods and
 * fills the fields the popup later reads. The layouts share one builder and differ in sizes and
 * offsets. Registration has to come before the load, since the load finds the template by its
 * name.
 */
using System.Numerics;
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>The child-age popup's template: a birthday cake, the question, five age groups, send and refuse.</summary>
internal static class ChildAgeTemplates
{
    /// <summary>
    /// Each string is both the label on the button and the name sent to analytics, so rewording one
    /// changes the reported value too. The count also sets the row's width: a sixth group in
    /// portrait would need 6 * 164 + 5 * 18 = 1074 units, more than the 980 wide card.
    /// </summary>
    public static readonly IReadOnlyList<string> AgeGroups = ["0-2", "3-5", "6-8", "9-12", "13+"];

    private static readonly Once s_registered = new();

    public static void Register()
    {
        // Open comes through here on each showing; the Once lets the first call register and turns
        // later ones away.
        if (!s_registered.Take())
        {
            return;
        }

        foreach (var portrait in new[] { false, true })
        {
            // Landscape has no subfolder of its own: its name is the folder plus the template
            // name, while portrait puts "Portrait/" between them.
            var popups = SubscriptionPopup.Folder + (portrait ? "Portrait/" : string.Empty);
            // The foreach variable is new in each round, so each factory keeps its own layout
            // although it runs later.
            Templates.Register(popups + ChildAgeFeedbackPopup.TemplateName, new Template(ChildAgeFeedbackPopup.TemplateName, () => Build(portrait)));
        }
    }

    /// <summary>A cake with three candles.</summary>
    internal static Sprite Cake() => ArtBook.Sprite(ClubArt.Prefix + "ChildAge/Cake", 200, 170, static c =>
    {
        using var plate = Shapes.Oval(100, 152, 86, 12);
        c.Fill(plate, Palette.Lighten(ClubArt.Grape, 0.7f));
        using var lower = Shapes.RoundRect(new SKRect(30, 100, 170, 150), 14);
        c.DropShadow(lower, dy: 4, blur: 4);
        c.SoftShape(lower, Palette.Rose, outline: 4);
        using var upper = Shapes.RoundRect(new SKRect(50, 66, 150, 104), 12);
        c.SoftShape(upper, Palette.Cream, outline: 4);
        using var icing = Shapes.Build(b =>
        {
            b.MoveTo(52, 84);
            // Six scallops of 16 units run from 52 to 148. Each control point lies 12 below the
            // ends, so a curve sags 6 units at its middle, to 90.
            for (var x = 52f; x < 148f; x += 16f)
            {
                b.QuadTo(x + 8f, 96f, x + 16f, 84f);
            }
        });
        c.Stroke(icing, Palette.Blush, 6f);
        foreach (var (x, colour) in new[] { (74f, Palette.Sky), (100f, Palette.Mint), (126f, Palette.Sunny) })
        {
            // The candle ends at 68, just past the upper tier's top edge at 66, so no gap shows
            // between candle and cake.
            using var candle = Shapes.RoundRect(new SKRect(x - 6, 36, x + 6, 68), 4);
            c.SoftShape(candle, colour, outline: 3);
            using var flame = Shapes.Egg(x, 34, 14, 20);
            c.Fill(flame, Palette.Gold);
        }

        c.Shine(70, 116, 18, 7, 110);
    });

    private static SceneObject Build(bool portrait)
    {
        var obj = new SceneObject(ChildAgeFeedbackPopup.TemplateName, typeof(RectTransform));
        var popup = obj.AddComponent<ChildAgeFeedbackPopup>();
        popup.rootCanvas = ClubUi.Canvas(obj, SubscriptionUtils.FIRST_POPUP_ORDER, portrait);
        popup.rootCanvasGroup = obj.AddComponent<CanvasGroup>();
        var rect = (RectTransform)obj.Transform;
        var dim = UiBuilder.Stretch("Background", rect);
        ClubUi.Image(dim, null, ClubArt.NightColor with { A = 0.5f }, raycast: true);
        // A tap outside the card counts as a dismissal. The card takes raycasts itself, so taps on
        // its empty areas do not reach this button.
        dim.SceneObject.AddComponent<Button>().OnClick.AddListener(popup.BackgroundClose);

        var holder = UiBuilder.Stretch("Holder", rect);
        popup.holder = holder;
        var card = UiBuilder.Rect("Card", holder, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, portrait ? new Vector2(980f, 900f) : new Vector2(1300f, 820f));
        ClubUi.Image(card, ClubArt.Panel(), Color.White, raycast: true, sliced: true);

        ClubUi.Image(UiBuilder.Rect("Cake", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(240f, 204f)), Cake(), Color.White);
        var header = ClubUi.Label(UiBuilder.Rect("Header", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -300f), new Vector2(-160f, 84f)), "child_age_feedback_header", 58f, ClubArt.NightColor);
        header.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        var description = ClubUi.Label(UiBuilder.Rect("Description", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -375f), new Vector2(-160f, 56f)), "child_age_feedback_description", 34f, Palette.ToColor(Palette.Ink), bold: false);
        description.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;

        var buttonSize = portrait ? new Vector2(164f, 120f) : new Vector2(200f, 120f);
        var gap = portrait ? 18f : 28f;
        // Five buttons and four gaps: 5 * 164 + 4 * 18 = 892 in portrait, 5 * 200 + 4 * 28 = 1112
        // in landscape.
        var rowWidth = (AgeGroups.Count * buttonSize.X) + ((AgeGroups.Count - 1) * gap);
        for (var i = 0; i < AgeGroups.Count; i++)
        {
            // Centres the row on the card. In portrait the first button sits at -446 + 82 = -364
            // and each next one 182 further, so the third is at 0 and the fifth at 364.
            var x = -rowWidth / 2f + (buttonSize.X / 2f) + (i * (buttonSize.X + gap));
            // The popup's Start subscribes to the buttons it finds in this list, so one added
            // after that would not be heard.
            popup.ageAnswerButtons.Add(Answer(card, AgeGroups[i], new Vector2(x, portrait ? -520f : -500f), buttonSize));
        }

        var hint = UiBuilder.Rect("ErrorToast", card, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, portrait ? -620f : -600f), new Vector2(-160f, 50f));
        var hintText = UiBuilder.Label(hint, 32f, InputOnFocusUpdate.FailedColor, ErrorMessage.WarningSprite + AccountScreens.Text("child_age_feedback_header"), bold: true);
        hintText.Sprites = [ClubArt.Exclamation()];
        hintText.Alignment = TextAnchor.MiddleCenter;
        popup.errorToast = hint.SceneObject;
        // Hidden until OnAnswerSubmit runs with no answer picked and switches it on.
        hint.SceneObject.SetActive(false);

        var submit = UiBuilder.Rect("Submit", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(520f, 112f));
        var submitImage = ClubUi.Image(submit, ClubArt.Pill(), ClubArt.GrapeColor, raycast: true, sliced: true);
        var submitButton = submit.SceneObject.AddComponent<Button>();
        submitButton.TargetGraphic = submitImage;
        submitButton.OnClick.AddListener(() =>
        {
            // The sound is played here because OnAnswerSubmit plays none; it is heard even when
            // the submit only brings up the hint.
            SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
            popup.OnAnswerSubmit();
        });
        submit.SceneObject.AddComponent<ClickScaleAnimation>().target = submit;
        ClubUi.Label(UiBuilder.Stretch("Label", submit), "child_age_feedback_button", 44f, Color.White);

        var refusal = UiBuilder.Rect("Refusal", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 60f));
        AccountForm.LinkIn(refusal, "child_age_feedback_refusal", popup.OnAnswerRefusal);
        AccountForm.CloseCross(card, popup.XButtonClose);
        return obj;
    }

    private static AgeSelectionButton Answer(RectTransform card, string group, Vector2 position, Vector2 size)
    {
        var rect = UiBuilder.Rect("Age " + group, card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, size);
        var answer = rect.SceneObject.AddComponent<AgeSelectionButton>();
        answer.eventName = group;
        // The starting colours are read from the component, so an untouched button looks the same
        // as one that SetSelected(false) has reset.
        answer.background = ClubUi.Image(rect, ClubArt.Pill(), answer.originalButtonColor, raycast: true, sliced: true);
        answer.buttonText = UiBuilder.Label(UiBuilder.Stretch("Label", rect), 46f, answer.originalTextColor, group, bold: true);
        answer.buttonText.Alignment = TextAnchor.MiddleCenter;
        answer.clickScaleAnimation = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        answer.clickScaleAnimation.target = rect;
        return answer;
    }
}
