/*
 * Builds two screens in code: the parental gate with its number pad, and the page shown for a tab
 * that could not be loaded. Register stores a factory per screen and layout under the name its
 * loader uses, and nothing is built until a factory runs. Each builder creates the objects,
 * connects the buttons to the popup's or view's own methods and fills its public fields. Words go
 * through Text, which falls back to built-in English, and the pictures are drawn as sprites by the
 * methods in between.
 */
using System.Numerics;
using Fablewick.Engine.Art;
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>The parental gate's number pad and the unavailable tab's page, in both layouts.</summary>
internal static class GateTemplates
{
    private const string ArtPrefix = ClubArt.Prefix + "Gate/";

    // Texts of the club's table, with the words shown while the table has none for them.
    private static readonly Dictionary<string, string> s_fallbacks = new(StringComparer.Ordinal)
    {
        ["parental_gate_header"] = "Ask a grown-up",
        ["parental_gate_subheader"] = "Please type your year of birth",
        ["tab_unavailable_header"] = "This page is taking a nap",
        ["tab_unavailable_body"] = "We could not load it just now. Check the connection and try again.",
        ["tab_unavailable_try_again"] = "Try again",
    };

    public static void Register()
    {
        foreach (var portrait in new[] { false, true })
        {
            // The two kinds name their layouts differently: a landscape popup sits directly in its
            // folder, while a landscape view has a "Landscape/" subfolder. Each lambda captures
            // its own round's portrait value.
            var popup = SubscriptionPopup.Folder + (portrait ? "Portrait/" : string.Empty) + SubscriptionParentalGatePopup.TemplateName;
            Templates.Register(popup, new Template(SubscriptionParentalGatePopup.TemplateName, () => BuildGate(portrait)));
            var view = SubscriptionView.Folder + (portrait ? "Portrait/" : "Landscape/") + TabUnavailableView.TemplateName;
            Templates.Register(view, new Template(TabUnavailableView.TemplateName, () => BuildUnavailable(portrait)));
        }
    }

    /// <summary>
    /// An empty table value gives way to the built-in words, so "tab_unavailable_try_again" becomes
    /// "Try again". A key that neither place knows gives an empty string. Labels take the result
    /// when the screen is built and do not look it up again here.
    /// </summary>
    internal static string Text(string key)
    {
        var text = SubscriptionLocalizationManager.GetUIValue(key);
        return text.Length > 0 ? text : s_fallbacks.GetValueOrDefault(key, string.Empty);
    }

    /// <summary>A sleepy cloud with a loose plug: the page that did not come.</summary>
    internal static Sprite Unplugged() => ArtBook.Sprite(ArtPrefix + "Unplugged", 240, 200, static c =>
    {
        using var puffs = Shapes.Build(b =>
        {
            b.AddCircle(80, 110, 46);
            b.AddCircle(130, 84, 58);
            b.AddCircle(180, 112, 42);
            // The radius of 27 is half the bar's height of 54, so its ends are half circles; it
            // joins the three puffs into one base.
            b.AddRoundRect(new SKRect(44, 100, 214, 154), 27, 27);
        });

        // One outline around the whole cloud, not one per puff.
        using var cloud = puffs.Simplify() ?? new SKPath(puffs);
        c.DropShadow(cloud, dy: 5, blur: 6);
        c.SoftShape(cloud, ClubArt.Mist, outline: 5);
        using var eyes = Shapes.Build(b =>
        {
            // Closed eyes: each control point lies 8 below the ends, so the lid sags by 4 at its
            // middle. The second MoveTo starts a separate curve, so no line joins the eyes.
            b.MoveTo(96, 112);
            b.QuadTo(106, 120, 116, 112);
            b.MoveTo(144, 112);
            b.QuadTo(154, 120, 164, 112);
        });
        c.Stroke(eyes, ClubArt.Night, 5);
        using var cable = Shapes.Build(b =>
        {
            // The cable leaves the cloud's base at 154 and runs off to the left, while the plug is
            // drawn apart from it on the right.
            b.MoveTo(130, 154);
            b.CubicTo(130, 180, 60, 170, 52, 190);
        });
        c.Stroke(cable, ClubArt.Grape, 6);
        using var plug = Shapes.RoundRect(new SKRect(172, 168, 204, 190), 6);
        c.Fill(plug, Palette.Gold);
        using var z = Shapes.Star(206, 40, 10, 4, 4);
        c.Fill(z, Palette.Gold);
    });

    /// <summary>A round key of the pad.</summary>
    internal static Sprite Key() => ArtBook.Sprite(ArtPrefix + "Key", 120, 120, static c =>
    {
        // Drawn pale so that one sprite serves both kinds of key: the digits use it with white and
        // the delete key with the grape colour.
        using var disc = Shapes.Circle(60, 62, 50);
        c.DropShadow(disc, dy: 4, blur: 4);
        c.SoftShape(disc, ClubArt.Mist, outline: 4);
    });

    /// <summary>The pad's delete key mark: a left arrow with a cross.</summary>
    internal static Sprite Delete() => ArtBook.Sprite(ArtPrefix + "Delete", 100, 80, static c =>
    {
        using var tag = Shapes.Build(b =>
        {
            // The point of the tag is at the left, halfway up; Close draws the last slanted edge
            // back to it.
            b.MoveTo(8, 40);
            b.LineTo(32, 12);
            b.LineTo(92, 12);
            b.LineTo(92, 68);
            b.LineTo(32, 68);
            b.Close();
        });
        c.Fill(tag, SKColors.White);
        using var cross = Shapes.Build(b =>
        {
            // Two strokes in one path, crossing at (60, 40), inside the tag's square part rather
            // than in its point.
            b.MoveTo(48, 28);
            b.LineTo(72, 52);
            b.MoveTo(72, 28);
            b.LineTo(48, 52);
        });
        c.Stroke(cross, ClubArt.Night, 7);
    });

    /// <summary>
    /// Goes through Text, so labels made here get the fallback words.
    /// </summary>
    private static Text Label(RectTransform rect, string key, float size, Color color, bool bold = true)
        => UiBuilder.Label(rect, size, color, Text(key), bold);

    private static Button Press(RectTransform rect, Sprite sprite, Color color, Action action)
    {
        // The pill is sliced because its rectangle is wider than it is high; the other sprites
        // passed in go into square rectangles. The comparison relies on ClubArt.Pill() giving an
        // equal sprite on each call.
        var image = ClubUi.Image(rect, sprite, color, raycast: true, sliced: sprite == ClubArt.Pill());
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => action());
        return button;
    }

    private static SceneObject BuildGate(bool portrait)
    {
        var obj = new SceneObject(SubscriptionParentalGatePopup.TemplateName, typeof(RectTransform));
        var popup = obj.AddComponent<SubscriptionParentalGatePopup>();
        popup.rootCanvas = ClubUi.Canvas(obj, SubscriptionUtils.FIRST_POPUP_ORDER, portrait);
        popup.rootCanvasGroup = obj.AddComponent<CanvasGroup>();
        var rect = (RectTransform)obj.Transform;
        var dim = UiBuilder.Stretch("Background", rect);
        ClubUi.Image(dim, null, ClubArt.NightColor with { A = 0.55f }, raycast: true);
        // A tap beside the panel closes the gate. The panel's own image takes raycasts, so a tap
        // between the keys does not end up here.
        dim.SceneObject.AddComponent<Button>().OnClick.AddListener(popup.OnClickClose);

        var size = portrait ? new Vector2(920f, 1500f) : new Vector2(1400f, 860f);
        var holder = ClubUi.PopupFrame("Holder", rect, size, Vector2.Zero);
        popup.holder = holder;
        ClubUi.Image(holder, ClubArt.Panel(), Color.White, raycast: true, sliced: true);

        var close = UiBuilder.Rect("Close", holder, Vector2.One, Vector2.One, new Vector2(-70f, -70f), new Vector2(90f));
        popup.closeButton = Press(close, ClubArt.Disc(), ClubArt.GrapeColor, popup.OnClickClose);
        ClubUi.Image(UiBuilder.Rect("Cross", close, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(56f)), ClubArt.Cross(), Color.White);

        // Portrait stacks the words over the pad; landscape puts them beside it.
        var words = portrait
            ? UiBuilder.Rect("Words", holder, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -250f), new Vector2(-80f, 420f))
            : UiBuilder.Rect("Words", holder, new Vector2(0f, 0f), new Vector2(0.48f, 1f), Vector2.Zero, new Vector2(-60f, -80f));
        ClubUi.Image(UiBuilder.Rect("Parent", words, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(140f)), ClubArt.Parent(), ClubArt.GrapeColor);
        Label(UiBuilder.Rect("Header", words, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 30f), new Vector2(0f, 90f)), "parental_gate_header", 60f, ClubArt.NightColor);
        Label(UiBuilder.Rect("Subheader", words, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -50f), new Vector2(0f, 70f)), "parental_gate_subheader", 38f, ClubArt.GrapeColor, bold: false);

        var display = words.SceneObject.AddComponent<ParentalGateInputDisplayController>();
        for (var i = 0; i < SubscriptionParentalGatePopup.YearLength; i++)
        {
            // The 1.5 centres a row of four: slots stand at -180, -60, 60 and 180. Another
            // YearLength would need another middle value to stay centred.
            var slot = UiBuilder.Rect("Slot" + i, words, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2((i - 1.5f) * 120f, 80f), new Vector2(100f, 120f));
            // Added from left to right, so an index in views matches the position of the digit box
            // on screen.
            display.views.Add(FormTemplates.GateDigitBox(slot));
        }

        popup.inputDisplayController = display;

        var pad = portrait
            ? UiBuilder.Rect("Pad", holder, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 470f), new Vector2(600f, 800f))
            : UiBuilder.Rect("Pad", holder, new Vector2(0.74f, 0.5f), new Vector2(0.74f, 0.5f), new Vector2(-20f, -40f), new Vector2(540f, 720f)); // clear of the close button
        // Both layouts leave 30 units between keys: portrait cells are 200 wide and high for keys
        // of 170, landscape cells 180 for keys of 150.
        var keySize = portrait ? 170f : 150f;
        var step = new Vector2(pad.SizeDelta.X / 3f, pad.SizeDelta.Y / 4f);
        for (var k = 0; k < 12; k++)
        {
            // Three columns and four rows, counted from the top left. Key 5 is row 1, column 2, so
            // it lies one step right of the centre and half a step above it, and carries the digit
            // 6.
            var (row, column) = (k / 3, k % 3);
            var position = new Vector2((column - 1) * step.X, (1.5f - row) * step.Y);
            var key = UiBuilder.Rect("Key" + k, pad, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(keySize));
            // The bottom left cell gets an object with no image and no button, which keeps 0 in
            // the middle column under 8.
            if (k == 9)
            {
                key.SceneObject.Name = "KeyEmpty";
                continue;
            }

            if (k == 11)
            {
                key.SceneObject.Name = "KeyDelete";
                Press(key, Key(), ClubArt.GrapeColor, popup.DeleteButtonClicked);
                ClubUi.Image(UiBuilder.Rect("Mark", key, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(keySize * 0.5f, keySize * 0.4f)), Delete(), Color.White);
                continue;
            }

            // Cells 0 to 8 carry 1 to 9, and cell 10 carries 0. The value is a local of the loop
            // body, so each key's lambda keeps its own digit; capturing k, which the whole loop
            // shares, would leave each key with its final value.
            var digit = k == 10 ? 0 : k + 1;
            key.SceneObject.Name = "Key" + digit;
            Press(key, Key(), Color.White, () => popup.NumberButtonClicked(digit));
            UiBuilder.Label(UiBuilder.Stretch("Digit", key), keySize * 0.42f, ClubArt.NightColor, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), bold: true);
        }

        return obj;
    }

    private static SceneObject BuildUnavailable(bool portrait)
    {
        var obj = new SceneObject(TabUnavailableView.TemplateName, typeof(RectTransform));
        var view = obj.AddComponent<TabUnavailableView>();
        // Uses the order for views, where the gate uses the one for popups.
        view.rootCanvas = ClubUi.Canvas(obj, SubscriptionUtils.CANVAS_VIEWS_ORDER, portrait);
        view.rootCanvasGroup = obj.AddComponent<CanvasGroup>();
        var rect = (RectTransform)obj.Transform;

        // The page keeps clear of the bar, which stays on the failed tab's button.
        var container = UiBuilder.Stretch("Container", rect);
        var clear = container.SceneObject.AddComponent<DynamicContainer>();
        clear.canvas = view.rootCanvas;
        var holder = UiBuilder.Stretch("Holder", container);
        view.holder = holder;
        ClubUi.Image(holder, ClubArt.Backdrop(), Color.White, raycast: true);

        // The wash runs on to the bar's drawing, so nothing of the screen below shows between them;
        // the pivot keeps the slide-in's resting place at zero.
        holder.Pivot = portrait ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        // The holder stays stretched, so this is added to its parent's size. With the pivot on the
        // top edge the inset moves only the bottom edge in portrait; with the pivot on the left it
        // moves only the right edge in landscape.
        holder.SizeDelta = portrait ? new Vector2(0f, NavigationBarTemplates.PortraitBackgroundInset) : new Vector2(NavigationBarTemplates.LandscapeBackgroundInset, 0f);
        holder.AnchoredPosition = Vector2.Zero;

        var card = ClubUi.PopupFrame("Card", holder, portrait ? new Vector2(900f, 1200f) : new Vector2(1200f, 760f), portrait ? new Vector2(0f, 120f) : new Vector2(0f, 40f));
        ClubUi.Image(card, ClubArt.Panel(), Color.White, raycast: true, sliced: true);
        ClubUi.Image(UiBuilder.Rect("Picture", card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, portrait ? -260f : -180f), portrait ? new Vector2(480f, 400f) : new Vector2(336f, 280f)), Unplugged(), Color.White);
        Label(UiBuilder.Rect("Header", card, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, portrait ? -40f : -60f), new Vector2(-80f, 90f)), "tab_unavailable_header", 58f, ClubArt.NightColor);
        Label(UiBuilder.Rect("Body", card, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, portrait ? -170f : -150f), new Vector2(-120f, 120f)), "tab_unavailable_body", 36f, ClubArt.GrapeColor, bold: false);

        var tryAgain = UiBuilder.Rect("TryAgain", card, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(460f, 120f));
        // The button, its label and the loader are all handed to the view, which gets its parts
        // through these fields.
        view.tryAgainButton = Press(tryAgain, ClubArt.Pill(), ClubArt.GrapeColor, view.TryAgainClicked);
        view.tryAgainText = Label(UiBuilder.Stretch("Label", tryAgain), "tab_unavailable_try_again", 44f, Color.White);
        var loader = UiBuilder.Rect("Loader", tryAgain, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(70f));
        ClubUi.Image(loader, ClubArt.Spinner(), Color.White);
        // At 300 degrees a second the spinner makes a full turn in 1.2 seconds.
        loader.SceneObject.AddComponent<RotateZ>(r =>
        {
            r.target = loader;
            r.anglesPerSecond = -300f;
        });
        // The loader starts hidden, so a new page shows the label alone.
        loader.SceneObject.SetActive(false);
        view.tryAgainLoader = loader.SceneObject;

        var close = UiBuilder.Rect("Close", card, Vector2.One, Vector2.One, new Vector2(-70f, -70f), new Vector2(90f));
        Press(close, ClubArt.Disc(), ClubArt.GrapeColor, view.OnClickClose);
        ClubUi.Image(UiBuilder.Rect("Cross", close, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(56f)), ClubArt.Cross(), Color.White);
        // The cross starts hidden too, so the page offers no way to close it until this object is
        // activated. The view therefore keeps the whole object here, while the gate keeps the
        // Button.
        close.SceneObject.SetActive(false);
        view.closeButton = close.SceneObject;
        return obj;
    }
}
