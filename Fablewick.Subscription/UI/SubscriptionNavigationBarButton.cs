using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// One button of the club's bar. Its inner <see cref="scaler"/> slides in with the bar and grows
/// when selected; the icon and label take the selected look. The web game and games buttons are
/// dimmed while the root switches their tab off.
/// </summary>
public sealed class SubscriptionNavigationBarButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How far the scaler starts outside the bar, as a share of the button's size.</summary>
    public const float HiddenShare = 0.69f;

    public ContentTabType type;
    public bool playButton;

    /// <summary>True on the portrait bar: the button slides and sizes along y.</summary>
    public bool portrait;
    public RectTransform? root;
    public RectTransform? scaler;
    public Button? button;
    public Image? icon;
    public Text? text;
    public CanvasGroup? group;
    public ClickScaleAnimation? clickScale;
    public Color mainTint = Color.White;
    public Color selectedIconColor = Color.White;
    public Color labelColor = Color.White;
    public Color selectedLabelColor = Color.White;
    public float normalScale = 1f;
    public float selectedScale = 1.12f;

    private Action<SubscriptionNavigationBarButton>? _onClick;
    private Vector3 _lastLocalScale = Vector3.One;
    private Color _lastIconColor = Color.White;
    private Color _lastTextColor = Color.White;

    public event Action<SubscriptionNavigationBarButton>? OnClick
    {
        add => ClubEvent.Add(ref _onClick, value);
        remove => ClubEvent.Remove(ref _onClick, value);
    }

    public ContentTabType Type => type;

    public bool PlayButton => playButton;

    /// <summary>Records the look the next selection change starts from.</summary>
    public void CaptureTransitionableValues()
    {
        _lastLocalScale = scaler?.LocalScale ?? Vector3.One;
        _lastIconColor = icon?.Color ?? Color.White;
        _lastTextColor = text?.Color ?? Color.White;
    }

    /// <summary>Blends from the captured look towards the selected or the plain one.</summary>
    public void UpdateTransitionValues(float progress, bool isSelected, bool selectedIsPlayButton)
    {
        var a = Math.Clamp(progress, 0f, 1f);
        if (scaler is not null)
        {
            var s = isSelected ? selectedScale : normalScale;
            scaler.LocalScale = Vector3.Lerp(_lastLocalScale, new Vector3(s), a);
        }

        if (icon is not null)
        {
            icon.Color = Color.Lerp(_lastIconColor, isSelected ? selectedIconColor : mainTint, a);
        }

        if (text is not null)
        {
            text.Color = Color.Lerp(_lastTextColor, isSelected ? selectedLabelColor : labelColor, a);
        }
    }

    /// <summary>The slide in: 0 outside the bar, 1 in place.</summary>
    public void UpdateShowHidePos(float t)
    {
        if (scaler is null || root is null)
        {
            return;
        }

        var away = 1f - t;
        scaler.LocalPosition = portrait
            ? new Vector3(scaler.LocalPosition.X, -HiddenShare * root.Rect.Height * away, 0f)
            : new Vector3(HiddenShare * root.Rect.Width * away, scaler.LocalPosition.Y, 0f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (clickScale is not null)
        {
            clickScale.isClicked = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (clickScale is not null)
        {
            clickScale.isClicked = false;
        }
    }

    protected override void Awake() => button?.OnClick.AddListener(Clicked);

    protected override void OnEnable()
    {
        SubscriptionRoot.TabEnabledUpdated += ApplyTabEnabled;
        ApplyTabEnabled();
    }

    protected override void OnDisable() => SubscriptionRoot.TabEnabledUpdated -= ApplyTabEnabled;

    private void ApplyTabEnabled()
    {
        var disabled = type switch
        {
            ContentTabType.WickJam => SubscriptionRoot.WickJamTabDisabled,
            ContentTabType.Games => SubscriptionRoot.GamesTabDisabled,
            _ => false,
        };
        if (button is not null)
        {
            button.Interactable = !disabled;
        }

        if (group is not null)
        {
            group.Alpha = disabled ? 0.45f : 1f;
        }
    }

    private void Clicked()
    {
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        _onClick?.Invoke(this);
    }
}
