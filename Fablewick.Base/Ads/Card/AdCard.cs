using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;

namespace Fablewick;

/// <summary>
/// The desktop's full-screen ad: a card naming the ad type and the placement, with "Finished" and
/// "Skip". While it is up the game is suspended as a phone suspends an app under an ad screen:
/// paused, its time standing still, and only the card updating and taking touches. Every network
/// of the desktop shows its full-screen ads on it.
/// </summary>
public sealed class AdCard : Component
{
    public const string ObjectName = "AdCard";

    /// <summary>The layer that keeps running while the card holds the game.</summary>
    public const string LAYER_NAME = "AdCard";

    /// <summary>Above the kit root's ad overlay, below the developer overlays.</summary>
    public const int SortingOrder = 26_000;

    public const string FINISHED_TEXT = "Finished";
    public const string SKIP_TEXT = "Skip";

    /// <summary>The size of the picture on the card, in the card's units.</summary>
    public static readonly Vector2 PictureSize = new(330, 225);

    private static readonly Vector2 s_referenceResolution = new(1280, 720);
    private static readonly KitSingleton<AdCard> s_current = new();

    public static readonly Template Template = new(ObjectName, Build);

    public Text? textAdTypeName;
    public Text? textAdLocationName;
    public Text? textShownFor;

    /// <summary>The ad's kind in words, above its small placement id.</summary>
    public Text? textAdKind;

    /// <summary>The card's picture; a network puts its creative here.</summary>
    public Image? picture;
    public Button? finishedButton;
    public Button? skipButton;

    private Action<bool>? _closed;
    private EngineRuntime? _runtime;
    private bool _suspended;
    private double _openedAt;
    private int _shownSeconds = -1;

    /// <summary>The card on screen, or null.</summary>
    public static AdCard? Current => s_current.Value;

    public static int Layer => Layers.Register(LAYER_NAME);

    /// <summary>Whether the card still holds the game.</summary>
    public bool IsOpen => _suspended;

    /// <summary>
    /// Shows a card over everything and suspends the game. <paramref name="closed"/> hears once
    /// whether the player finished the ad (true) or skipped it (false). A card already up is
    /// closed first as skipped, so its caller hears too.
    /// </summary>
    public static AdCard Show(string? adType, string? placement, Action<bool>? closed)
    {
        Current?.Close(false);
        var parent = Fablewick.instance is { } root ? root.Transform : null;
        var obj = Template.Instantiate(parent);
        if (parent is null)
        {
            KeepAcrossScenes(obj);
        }

        var card = obj.GetComponent<AdCard>()!;
        SetText(card.textAdTypeName, adType);
        SetText(card.textAdLocationName, placement);
        SetText(card.textAdKind, KindInWords(adType));
        card._closed = closed;
        card._openedAt = Time.RealTimeSinceStartAsDouble;
        s_current.Value = card;
        card._runtime = EngineRuntime.Current;
        card._suspended = true;
        card._runtime.Suspension.Begin(Layer);
        return card;
    }

    /// <summary>An ad's kind as a player reads it.</summary>
    public static string KindInWords(string? adType) => adType?.ToLowerInvariant() switch
    {
        AdData.TYPE_VIDEO or "rewarded" or "rewarded_video" => "A short video",
        AdData.TYPE_PLAYABLE => "A little game to try",
        AdData.TYPE_STATIC or AdData.TYPE_INTERSTITIAL or AdData.TYPE_PANEL => "A picture ad",
        AdData.TYPE_BANNER => "A banner ad",
        _ => "An ad",
    };

    /// <summary>What the buttons do: the card goes and the game resumes, then the result is told.</summary>
    public void Close(bool completed)
    {
        if (!IsOpen)
        {
            return;
        }

        var closed = _closed;
        _closed = null;
        Dismiss();
        closed?.Invoke(completed);
    }

    /// <summary>Takes the card away and resumes the game, telling no result.</summary>
    public void Dismiss()
    {
        _closed = null;
        Resume();
        s_current.ClearIf(this);
        if (!SceneObject.IsDestroyed)
        {
            Destroy(SceneObject);
        }
    }

    protected override void Update()
    {
        var seconds = (int)(Time.RealTimeSinceStartAsDouble - _openedAt);
        if (seconds == _shownSeconds || !textShownFor.IsAlive())
        {
            return;
        }

        _shownSeconds = seconds;
        textShownFor.Value = "On screen for " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }

    // A card lost with its scene or its root must not leave the game suspended.
    protected override void OnDestroy()
    {
        Resume();
        s_current.ClearIf(this);
    }

    private void Resume()
    {
        if (!_suspended)
        {
            return;
        }

        _suspended = false;
        if (_runtime is { IsShutDown: false } runtime)
        {
            runtime.Suspension.End();
        }
    }

    private static void SetText(Text? text, string? value)
    {
        if (text.IsAlive())
        {
            text.Value = value ?? string.Empty;
        }
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(ObjectName, typeof(RectTransform));
        UiBuilder.Canvas(root, SortingOrder, s_referenceResolution);

        // The whole card fits on any screen shape.
        root.GetComponent<CanvasScaler>()!.MatchMode = CanvasScaler.ScreenMatchMode.Expand;

        // The card's own touches: the game's event system is held with the rest of the game.
        root.AddComponent<EventSystem>();
        var card = root.AddComponent<AdCard>();

        // Covers the screen at its own shape, so the bubbles stay round.
        var backdrop = UiBuilder.Rect("Backdrop", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1280, 720));
        backdrop.SceneObject.AddComponent<Image>().Sprite = AdCardArt.Backdrop();
        var fitter = backdrop.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.Mode = AspectRatioFitter.AspectMode.EnvelopeParent;
        fitter.AspectRatio = 16f / 9f;

        var ink = Palette.ToColor(Palette.Ink);
        var panel = UiBuilder.Rect("Panel", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(760, 560));
        UiBuilder.Panel(panel, AdCardArt.Panel(), Color.White);

        var tag = UiBuilder.Rect("Tag", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(300, 70));
        UiBuilder.Panel(tag, AdCardArt.Tag(), Color.White);
        card.textAdTypeName = UiBuilder.Label(UiBuilder.Stretch("Type", tag), 34, ink, bold: true);

        var picture = UiBuilder.Rect("Picture", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 62), PictureSize);
        card.picture = picture.SceneObject.AddComponent<Image>();
        card.picture.Sprite = AdCardArt.Picture();

        var kind = UiBuilder.Rect("Kind", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -74), new Vector2(680, 40));
        card.textAdKind = UiBuilder.Label(kind, 34, ink, bold: true);
        var placement = UiBuilder.Rect("Placement", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -110), new Vector2(680, 26));
        card.textAdLocationName = UiBuilder.Label(placement, 22, Palette.ToColor(Palette.Cocoa));
        var shown = UiBuilder.Rect("ShownFor", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -138), new Vector2(680, 24));
        card.textShownFor = UiBuilder.Label(shown, 22, Palette.ToColor(Palette.Cocoa));

        card.finishedButton = AddButton("Finished", FINISHED_TEXT, panel, new Vector2(150, 76), AdCardArt.Button("Finished", Palette.Leaf), () => card.Close(true));
        card.skipButton = AddButton("Skip", SKIP_TEXT, panel, new Vector2(-150, 76), AdCardArt.Button("Skip", Palette.Coral), () => card.Close(false));

        SetLayer(root, Layer);
        return root;
    }

    private static Button AddButton(string name, string label, Transform panel, Vector2 position, Sprite sprite, Action onClick)
    {
        var rect = UiBuilder.Rect(name + "Button", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), position, new Vector2(250, 92));
        UiBuilder.Panel(rect, sprite, Color.White);
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        UiBuilder.Label(UiBuilder.Stretch("Text", rect), 36, Color.White, label, bold: true);
        return button;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform)
        {
            SetLayer(child.SceneObject, layer);
        }
    }
}
