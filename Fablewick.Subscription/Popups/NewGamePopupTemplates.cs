/*
 * Builds the new-game popup in code, as a landscape and a portrait template. Register stores a
 * factory for each under its own path, and Build creates the scene objects and hands their
 * components to NewGamePopup's fields. The game's title, texts and picture stay empty here, since
 * NewGamePopup.Fill sets them on each instance.
 */
using System.Numerics;
using Fablewick.Engine.Art;

namespace Fablewick.Subscription;

/// <summary>The new-game popup's template in both layouts.</summary>
internal static class NewGamePopupTemplates
{
    /// <summary>
    /// Lets the first Register through and turns later ones back, so ShowAsync can call it before
    /// every popup.
    /// </summary>
    private static readonly Once s_registered = new();

    public static void Register()
    {
        if (!s_registered.Take())
        {
            return;
        }

        // The loop variable is new in each pass, so each factory keeps its own portrait value.
        foreach (var portrait in new[] { false, true })
        {
            var prefix = SubscriptionPopup.Folder + (portrait ? "Portrait/" : string.Empty);
            Templates.Register(prefix + NewGamePopup.TemplateName, new Template(NewGamePopup.TemplateName, () => Build(portrait)));
        }
    }

    private static SceneObject Build(bool portrait)
    {
        var obj = new SceneObject(NewGamePopup.TemplateName, typeof(RectTransform));
        var popup = obj.AddComponent<NewGamePopup>();
        popup.rootCanvas = ClubUi.Canvas(obj, SubscriptionUtils.FIRST_POPUP_ORDER, portrait);
        popup.rootCanvasGroup = obj.AddComponent<CanvasGroup>();
        var rect = (RectTransform)obj.Transform;
        var dim = UiBuilder.Stretch("Background", rect);
        ClubUi.Image(dim, null, ClubArt.NightColor with { A = 0.55f }, raycast: true);

        // All offsets below are measured from the centre of this frame: landscape reaches 640 to
        // each side and 380 up and down, portrait 450 and 620.
        var size = portrait ? new Vector2(900f, 1240f) : new Vector2(1280f, 760f);
        var holder = ClubUi.PopupFrame("Holder", rect, size, Vector2.Zero);
        popup.holder = holder;
        ClubUi.Image(holder, ClubArt.Panel(), Color.White, raycast: true, sliced: true);

        // Rays and icon frame share this point, so they stay concentric when it moves.
        var iconAt = portrait ? new Vector2(0f, 330f) : new Vector2(-330f, 40f);
        var rays = UiBuilder.Rect("Sunray", holder, new Vector2(0.5f), new Vector2(0.5f), iconAt, new Vector2(560f));
        ClubUi.Image(rays, GamesTabArt.Sunray, Color.White);
        rays.SceneObject.AddComponent<RotateZ>(r =>
        {
            r.target = rays;
            r.anglesPerSecond = 18f;
        });
        var frame = UiBuilder.Rect("IconFrame", holder, new Vector2(0.5f), new Vector2(0.5f), iconAt, new Vector2(360f));
        ClubUi.Image(frame, GamesTabArt.IconFrame, Color.White);
        var icon = UiBuilder.Rect("Icon", frame, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(330f));
        ClubUi.Image(icon, ClubWidgetArt.IconPlaceholder, Color.White);
        popup.icon = UiBuilder.Stretch("Picture", icon).SceneObject.AddComponent<RawImage>();
        // The picture covers the icon only for show, so it takes no raycasts.
        popup.icon.RaycastTarget = false;
        // Centred 20 in from the frame's top right corner; at 130 wide it sticks out 45 past the
        // edge.
        var badge = UiBuilder.Rect("NewBadge", frame, Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(130f), new Vector2(0.5f));
        ClubUi.Image(badge, GamesTabArt.NewBadge, Color.White);
        ClubUi.Label(UiBuilder.Stretch("Text", badge), "new_game_popup_badge", 34f, Color.White);
        badge.SceneObject.AddComponent<LoopingPulseEffect>(l => l.startOnEnable = true);

        var textAnchor = new Vector2(0.5f);
        // In landscape the texts span 220 ± 320, from -100 to 540, which clears the icon frame
        // ending at -150.
        var textX = portrait ? 0f : 220f;
        var textWidth = portrait ? 780f : 640f;
        // The three texts hang from this height. The description's lower edge is 295 below it:
        // -315 in portrait, above the play button's top at -345.
        var baseY = portrait ? -20f : 190f;
        var title = UiBuilder.Rect("Title", holder, textAnchor, textAnchor, new Vector2(textX, baseY), new Vector2(textWidth, 90f));
        popup.titleText = UiBuilder.Label(title, 66f, ClubArt.NightColor, string.Empty, bold: true);
        var subtitle = UiBuilder.Rect("Subtitle", holder, textAnchor, textAnchor, new Vector2(textX, baseY - 80f), new Vector2(textWidth, 60f));
        popup.subtitleText = UiBuilder.Label(subtitle, 40f, ClubArt.GrapeColor, string.Empty, bold: true);
        var description = UiBuilder.Rect("Description", holder, textAnchor, textAnchor, new Vector2(textX, baseY - 210f), new Vector2(textWidth, 170f));
        popup.descriptionText = UiBuilder.Label(description, 34f, Palette.ToColor(Palette.Cocoa), string.Empty);
        popup.descriptionText.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;

        var buttonsY = portrait ? -400f : -260f;
        // Portrait stacks the two buttons; landscape puts them side by side under the texts.
        var playAt = portrait ? new Vector2(0f, buttonsY) : new Vector2(textX - 160f, buttonsY);
        // With pills 300 by 110, landscape places them at 60 and 390, leaving a gap of 30; the
        // step of 140 in portrait leaves 30 as well.
        var laterAt = portrait ? new Vector2(0f, buttonsY - 140f) : new Vector2(textX + 170f, buttonsY);
        popup.playButton = Pill(holder, "PlayButton", playAt, "new_game_popup_play", Palette.ToColor(Palette.Coral));
        popup.laterButton = Pill(holder, "LaterButton", laterAt, "new_game_popup_later", ClubArt.GrapeColor with { A = 0.85f });

        return obj;
    }

    /// <summary>
    /// Makes one button of fixed size. The scale animation is added first so that the button can be
    /// given it, and key names the label's text.
    /// </summary>
    private static BasicButton Pill(RectTransform parent, string name, Vector2 at, string key, Color colour)
    {
        var rect = UiBuilder.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(300f, 110f));
        ClubUi.Image(rect, ClubArt.Pill(), colour, raycast: true, sliced: true);
        var scale = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        var button = rect.SceneObject.AddComponent<BasicButton>();
        button.clickScaleAnimation = scale;
        ClubUi.Label(UiBuilder.Stretch("Label", rect), key, 44f, Color.White);
        return button;
    }
}
