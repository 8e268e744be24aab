/*
 * Setup shows a picture or, given null, the loader; Dispose destroys the picture and hides the
 * view so that the strip can pool it. Taps reach the strip through Clicked, with the button wired
 * only while the view is enabled.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>One screenshot of the strip: as wide as its picture at the strip's height, or a loader while it has none.</summary>
public sealed class GameScreenshotView : Component
{
    public RectTransform? root;
    public RawImage? image;
    public BasicButton? button;
    public ClickScaleAnimation? clickScaleAnimation;
    public SceneObject? loadingAnimation;
    public float defaultRootWidth = 500f;

    private Texture2D? _screenshot;

    public event Action<GameScreenshotView>? Clicked;

    public RectTransform? Root => root;

    /// <summary>The shown picture; the view owns it.</summary>
    public Texture2D? Screenshot => _screenshot;

    public float PreferredWidth => root?.Rect.Width ?? defaultRootWidth;

    public Vector2 PreferredSize => new(PreferredWidth, root?.Rect.Height ?? 0f);

    public void Setup(Texture2D? texture)
    {
        // Missing settings count as off, so a tap needs both a picture and the setting.
        var tappable = texture is not null && SubscriptionDataConfig.settings?.game_details_view_large_screenshots_enabled == true;
        button?.Enabled = tappable;
        clickScaleAnimation?.Enabled = tappable;
        _screenshot = texture;
        image?.Texture = texture;
        image?.Enabled = texture is not null;
        if (root is not null)
        {
            // Keeps the picture's proportions: 1600 by 800 at a height of 420 gives a width of
            // 840. The cast avoids whole-number division, and a picture height of zero falls back
            // to the default width.
            var width = texture is { Height: > 0 } ? texture.Width / (float)texture.Height * root.Rect.Height : defaultRootWidth;
            root.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        }

        loadingAnimation?.SetActive(texture is null);
    }

    public void Dispose()
    {
        image?.Texture = null;
        if (_screenshot.IsAlive())
        {
            // The picture is gone at once, so nothing may go on using Screenshot after this call.
            DestroyImmediate(_screenshot);
        }

        _screenshot = null;
        Clicked = null;
        loadingAnimation?.SetActive(false);
        SceneObject.SetActive(false);
    }

    protected override void OnEnable() => button?.OnClick += OnButton;

    protected override void OnDisable() => button?.OnClick -= OnButton;

    private void OnButton(BasicButton clicked) => Clicked?.Invoke(this);
}
