using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.Support;

/// <summary>
/// A bar of the base's own making for its tests: a holder, a mask and buttons whose slide can be
/// read back from their scaler (x = 0.69 x 100 x (1 - value)), its steps as plain as can be.
/// </summary>
internal sealed class TestBar : BaseNavigationBar
{
    public const float ButtonWidth = 100f;

    public float OpenCloseTimer => openCloseTimer;

    public float OpenCloseBarTimer => openCloseBarTimer;

    public Sprite? Frame => mask?.OverrideSprite;

    /// <summary>A bar on its own canvas with buttons in the given order (Play is the play button) and <paramref name="frames"/> highlight frames.</summary>
    public static TestBar Create(int frames, params ContentTabType[] tabs)
    {
        var obj = new SceneObject("TestBarCanvas", typeof(RectTransform));
        UiBuilder.Canvas(obj);
        var bar = Template(obj, frames, tabs);
        return bar;
    }

    /// <summary>The slide value a button was last given.</summary>
    public static float SlideOf(SubscriptionNavigationBarButton button) => 1f - (button.scaler!.LocalPosition.X / (SubscriptionNavigationBarButton.HiddenShare * ButtonWidth));

    public int FrameIndex() => maskSprites.IndexOf(Frame!);

    protected override RectTransform.Axis ButtonAxis => RectTransform.Axis.Vertical;

    protected override Vector2 AppearedAnchoredPos() => Vector2.Zero;

    protected override Vector2 DisappearedAnchoredPos() => new(300f, 0f);

    protected override void SetupTransition()
    {
        foreach (var button in buttons)
        {
            button.CaptureTransitionableValues();
        }

        transitionTimer = 0f;
    }

    protected override void UpdateHolderSize()
    {
    }

    protected override void SetMaskSizeBasedOnAnchors(float finalSize, float progress)
    {
    }

    protected override void SetMaskLeanPosition(float progress)
    {
    }

    protected override void OnEnable() => EnableBase();

    private static TestBar Template(SceneObject canvas, int frames, ContentTabType[] tabs)
    {
        var frame = UiBuilder.Stretch("Bar", canvas.Transform);
        frame.SceneObject.SetActive(false);
        var bar = frame.SceneObject.AddComponent<TestBar>();
        bar.holder = UiBuilder.Stretch("Holder", frame);
        bar.mask = UiBuilder.Stretch("Mask", bar.holder).SceneObject.AddComponent<Image>();
        for (var i = 0; i < frames; i++)
        {
            bar.maskSprites.Add(Sprite.Create(new Texture2D(2, 2), name: "frame" + i));
        }

        var group = UiBuilder.Stretch("Buttons", bar.holder);
        bar.buttonGroup = group.SceneObject.AddComponent<CanvasGroup>();
        foreach (var type in tabs)
        {
            var rect = UiBuilder.Rect(type + "Button", group, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(ButtonWidth));
            var button = rect.SceneObject.AddComponent<SubscriptionNavigationBarButton>();
            button.type = type;
            button.playButton = type == ContentTabType.Play;
            button.root = rect;
            button.scaler = UiBuilder.Stretch("Scaler", rect);
            button.clickTarget = rect.SceneObject.AddComponent<Button>();
        }

        frame.SceneObject.SetActive(true);
        return bar;
    }
}
