/*
 * Builds two pieces of feedback UI in code. Register stores a toast template under the name that
 * ToastSystem loads, and BuildToast assembles the object with its ToastMessageView fields filled.
 * LoadingIndicator builds the overlay with its controller and uses Circles for the spinner, which
 * can also be built alone.
 */
using System.Numerics;
using Fablewick.Engine.Art;

namespace Fablewick.Subscription;

/// <summary>The toast's template and the builder of the club's loading overlay with its ring of dots.</summary>
public static class FeedbackTemplates
{
    /// <summary>Where the toast waits before it slides in: above the top edge.</summary>
    public const float ToastStartY = 160f;

    private static readonly Once s_registered = new();

    private static readonly Color[] s_dotColours =
    [
        Palette.ToColor(Palette.Coral), Palette.ToColor(Palette.Sunny), Palette.ToColor(Palette.Mint), Palette.ToColor(Palette.Sky),
        Palette.ToColor(Palette.Lilac), Palette.ToColor(Palette.Rose), Palette.ToColor(Palette.Apricot), Palette.ToColor(Palette.Ocean),
    ];

    [LoadHook(LoadPhase.AssembliesLoaded)]
    public static void Register()
    {
        // Take lets the registration through once, so a repeated call doesn't register the
        // template again.
        if (s_registered.Take())
        {
            Templates.Register(ToastSystem.PREFAB_NAME, new Template(ToastSystem.PREFAB_NAME, BuildToast));
        }
    }

    /// <summary>A full-screen overlay under <paramref name="parent"/>, hidden, with a veil of <paramref name="veil"/> that takes the touches.</summary>
    public static LoadingIndicatorController LoadingIndicator(RectTransform parent, Color veil, float radius = 50f, float dot = 34f)
    {
        var rect = UiBuilder.Stretch("LoadingIndicator", parent);
        ClubUi.Image(rect, null, veil, raycast: true);
        var indicator = rect.SceneObject.AddComponent<LoadingIndicatorController>();
        indicator.rootCanvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        indicator.loadingAnim = Circles(rect, radius, dot);
        // Hidden only after the wiring is done. LoadingIndicatorController.Enable fades in only
        // when it finds the object inactive, so this state is what makes the first Enable play.
        rect.SceneObject.SetActive(false);
        return indicator;
    }

    /// <summary>The ring of dots in the middle of <paramref name="parent"/>.</summary>
    public static CircularLoadingAnimation Circles(RectTransform parent, float radius, float dot)
    {
        // The frame encloses the spread ring including half a dot on each side: radius 50 and dot
        // 34 give 134 units.
        var frame = UiBuilder.Rect("Circles", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2((radius * 2f) + dot));
        // The holder is separate from the frame because two animations use them:
        // CircularLoadingAnimation turns the holder, while LoadingIndicatorController scales the
        // frame that carries the component.
        var holder = UiBuilder.Rect("Holder", frame, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        foreach (var colour in s_dotColours)
        {
            // Dots start on top of each other in the centre; the animation spreads them. Adding a
            // colour adds a dot and narrows the angle between them.
            ClubUi.Image(UiBuilder.Rect("Dot", holder, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(dot)), GamesTabArt.Dot, colour);
        }

        var anim = frame.SceneObject.AddComponent<CircularLoadingAnimation>();
        anim.holder = holder;
        anim.radius = radius;
        return anim;
    }

    private static SceneObject BuildToast()
    {
        var rect = (RectTransform)new SceneObject(ToastSystem.PREFAB_NAME, typeof(RectTransform)).Transform;
        // Both anchors sit at the top centre, so a positive Y lies above the screen edge and a
        // negative one below it. ToastMessageView relies on this when it works out its resting
        // place.
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = new Vector2(0f, ToastStartY);
        rect.SizeDelta = new Vector2(400f, 115f);
        var view = rect.SceneObject.AddComponent<ToastMessageView>();
        view.localRectTransform = rect;

        var outline = UiBuilder.Stretch("Outline", rect);
        // The outline reaches 5 units past the toast on each side and stretches along when the
        // toast is resized to its text.
        outline.OffsetMin = new Vector2(-5f);
        outline.OffsetMax = new Vector2(5f);
        view.outline = ClubUi.Image(outline, ClubArt.Pill(), Palette.ToColor(Palette.Sunny), sliced: true);
        view.background = ClubUi.Image(UiBuilder.Stretch("Background", rect), ClubArt.Pill(), ClubArt.NightColor with { A = 0.94f }, sliced: true);

        var textRect = UiBuilder.Rect("Text", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 65f));
        var label = UiBuilder.Label(textRect, 38f, Color.White, string.Empty, bold: true);
        label.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        var dynamic = textRect.SceneObject.AddComponent<DynamicLayoutText>();
        // The label's own rectangle is the one DynamicLayoutText resizes; the toast's outer size
        // is set from it by ToastMessageView.
        dynamic.rectTransform = textRect;
        dynamic.text = label;
        view.text = dynamic;
        return rect.SceneObject;
    }
}
