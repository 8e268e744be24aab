/*
 * Puts a column or a two by two block of buttons on a canvas, each opening one of the club's
 * popups. Build does all the work in one pass: it reads the screen's shape once, makes the canvas,
 * the trailer player and the title, then turns a table of labels and actions into buttons. The
 * trailer must be made before the table, because the video button's action hands that very player
 * to the popup.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Subscription;

namespace Fablewick.App.Demo;

/// <summary>
/// The club's popups that nothing in the club opens, one button each: the full-screen video (a
/// 75 s trailer on the video stand-in, taken over from a player of the page), the child-age
/// question, the feedback e-mail and the user id.
/// </summary>
internal static class ClubGalleryDemo
{
    public const int BuildIndex = 99;
    public const string TrailerUrl = "https://club.example/media/fablewick-trailer.mp4";
    public const double TrailerSeconds = 75;

    public static void Build(Scene scene)
    {
        // The buttons below get their clicks through the event system, so the scene needs one.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var portrait = Screen.Height > Screen.Width;
        var canvasObject = new SceneObject("Club Gallery", typeof(RectTransform));
        ClubUi.Canvas(canvasObject, 5, portrait);
        var canvas = (RectTransform)canvasObject.Transform;
        var background = UiBuilder.Rect("Background", canvas, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, ClubUi.LandscapeReference);
        ClubUi.Image(background, ClubArt.Backdrop(), Color.White);
        var fitter = background.SceneObject.AddComponent<AspectRatioFitter>();
        // Enveloping keeps the picture at 16:9 and lets it spill over the canvas, so no bare edge
        // shows in portrait either.
        fitter.Mode = AspectRatioFitter.AspectMode.EnvelopeParent;
        fitter.AspectRatio = 16f / 9f;

        var trailer = new SceneObject("Trailer").AddComponent<VideoPlayer>();
        // The poster's name comes from the trailer's file name without its extension, here
        // video:poster/fablewick-trailer, so it follows when TrailerUrl changes.
        VideoArt.Poster("video:poster/" + Path.GetFileNameWithoutExtension(new Uri(TrailerUrl).AbsolutePath));
        trailer.Url = TrailerUrl;
        trailer.Length = TrailerSeconds;

        // The anchors span the canvas width, so the -120 makes the title that much narrower than
        // the canvas.
        var title = UiBuilder.Rect("Title", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -140f), new Vector2(-120f, 120f));
        UiBuilder.Label(title, 76f, ClubArt.NightColor, "Club gallery", bold: true).Alignment = TextAnchor.MiddleCenter;

        (string Label, Action Open)[] buttons =
        [
            ("Video", () => FullscreenVideoPopup.Open(trailer)),
            ("Child age", () => ChildAgeFeedbackPopup.Open()),
            ("Feedback e-mail", () => FeedbackEmailPopup.Open()),
            ("User id", () => ProfileUserIdPopup.Open()),
        ];
        var size = portrait ? new Vector2(760f, 150f) : new Vector2(700f, 140f);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, open) = buttons[i];
            // Portrait stacks the buttons at Y = 330, 110, -110 and -330. Landscape fills rows of
            // two at X = -400 and 400: button 3 has column 1 and row 1, so it lands at (400,
            // -160).
            var position = portrait
                ? new Vector2(0f, 330f - (i * 220f))
                : new Vector2((i % 2 == 0 ? -1f : 1f) * 400f, 60f - ((i / 2) * 220f));
            var rect = UiBuilder.Rect(label, canvas, new Vector2(0.5f), new Vector2(0.5f), position, size);
            var image = ClubUi.Image(rect, ClubArt.Pill(), ClubArt.GrapeColor, raycast: true, sliced: true);
            var button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            // The variable open is declared inside the loop body, so each listener keeps its own
            // action.
            button.OnClick.AddListener(() => open());
            rect.SceneObject.AddComponent<ClickScaleAnimation>().target = rect;
            UiBuilder.Label(UiBuilder.Stretch("Label", rect), 52f, Color.White, label, bold: true).Alignment = TextAnchor.MiddleCenter;
        }
    }
}
