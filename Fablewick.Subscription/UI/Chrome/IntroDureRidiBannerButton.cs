using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The club banner of the intro screen, standing in for the tab bar when the game asks for it: it
/// grows in with a little overshoot while the club is open with no tab and the bar hidden, and
/// shrinks away otherwise. Once a configuration is there it wears its member look.
/// </summary>
public sealed class IntroDureRidiBannerButton : Component
{
    public RectTransform? holder;
    public Text? headerTop;
    public SceneObject? headerBottom;
    public SceneObject? badge;
    public Text? badgeTop;
    public Text? badgeBottom;
    public float subscribedTextXOffset = 20f;
    public float subscribedTextYOffset = -25f;
    public float subscribedHeightWidthMultiplier = 0.9f;
    public float openTime = 0.7f;
    public float closeTime = 0.3f;

    /// <summary>Run by a click; the club root adds its handler.</summary>
    public readonly List<Action> onButtonClick = [];

    /// <summary>The banner's button, bound to <see cref="BannerClick"/>.</summary>
    public Button? button;

    private float openCloseTimer;
    private float headerWidth;
    private float headerHeight;
    private float headerX;
    private float headerY;

    /// <summary>Set by the club root every frame.</summary>
    public bool ShouldClose { get; set; } = true;

    public bool IsClosed => openCloseTimer <= 0f;

    /// <summary>0 closed to 1 open.</summary>
    public float Progress => openTime > 0f ? Math.Clamp(openCloseTimer / openTime, 0f, 1f) : 1f;

    /// <summary>Ease-out back, unclamped: about 1.1 on the way before it settles at 1.</summary>
    public static float OutBack(float t) => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f));

    public void BannerClick()
    {
        // A banner on its way out takes no taps.
        if (ShouldClose)
        {
            return;
        }

        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        foreach (var action in onButtonClick.ToArray())
        {
            action();
        }
    }

    protected override void Awake()
    {
        ShowHolder(SubscriptionDisplaySettings.ChangeNavBarToFWCBanner);
        SubscriptionDisplaySettings.IntroFWCBannerChanged += ShowHolder;
        if (headerTop?.Transform is RectTransform header)
        {
            headerWidth = header.Rect.Width;
            headerHeight = header.Rect.Height;
            headerX = header.LocalPosition.X;
            headerY = header.LocalPosition.Y;
        }

        button?.OnClick.AddListener(BannerClick);
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroy() => SubscriptionDisplaySettings.IntroFWCBannerChanged -= ShowHolder;

    protected override void OnEnable()
    {
        SubscriptionDataConfig.onLoad += ConfigLoaded;
        if (SubscriptionDataConfig.isLoaded)
        {
            ConfigLoaded();
        }
    }

    protected override void OnDisable() => SubscriptionDataConfig.onLoad -= ConfigLoaded;

    protected override void Update()
    {
        var limit = ShouldClose ? closeTime : openTime;
        openCloseTimer = Math.Clamp(openCloseTimer + (ShouldClose ? -Time.DeltaTime : Time.DeltaTime), 0f, limit);
        var scale = ShouldClose && openCloseTimer <= 0f ? 0f : OutBack(limit > 0f ? openCloseTimer / limit : 1f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void ShowHolder(bool shown) => holder?.SceneObject.SetActive(shown);

    private void ConfigLoaded()
    {
        var texts = SubscriptionLocalizationManager.current_translations;
        badgeTop?.Value = texts?.intro_banner_badge_top ?? string.Empty;
        badgeBottom?.Value = texts?.intro_banner_badge_bottom ?? string.Empty;
        ApplyMemberLook(texts);
    }

    private void ApplyMemberLook(Translations? texts)
    {
        headerBottom?.SetActive(false);
        badgeTop?.SceneObject.SetActive(false);
        badgeBottom?.SceneObject.SetActive(false);
        badge?.SetActive(false);
        if (headerTop is null)
        {
            return;
        }

        var header = (RectTransform)headerTop.Transform;
        header.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, headerWidth * subscribedHeightWidthMultiplier);
        header.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, headerHeight * subscribedHeightWidthMultiplier);
        header.LocalPosition = new Vector3(headerX + subscribedTextXOffset, headerY + subscribedTextYOffset, header.LocalPosition.Z);
        headerTop.Value = texts?.intro_banner_subscribed ?? string.Empty;
    }
}
