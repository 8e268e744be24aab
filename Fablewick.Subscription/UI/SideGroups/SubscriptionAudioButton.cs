using Fablewick.Indicators;

namespace Fablewick.Subscription;

/// <summary>
/// One sound switch of the intro screen. It acts on a release over itself, so a press dragged
/// away toggles nothing; the vibration switch shows only where vibration is offered.
/// </summary>
public sealed class SubscriptionAudioButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public SubscriptionAudioType type;
    public RectTransform? root;
    public RectTransform? holder;
    public Image? image;
    public Sprite? enabledSprite;
    public Sprite? disabledSprite;
    public ClickScaleAnimation? clickScaleAnimation;

    private Action<SubscriptionAudioType>? _onClick;
    private IndicatorController? _vibration;

    public event Action<SubscriptionAudioType>? OnClick
    {
        add => ClubEvent.Add(ref _onClick, value);
        remove => ClubEvent.Remove(ref _onClick, value);
    }

    public SubscriptionAudioType Type => type;

    /// <summary>The indicator a switch type changes.</summary>
    public static IndicatorType IndicatorOf(SubscriptionAudioType type) => type switch
    {
        SubscriptionAudioType.Sound => IndicatorType.Sounds,
        SubscriptionAudioType.Music => IndicatorType.Music,
        _ => IndicatorType.Vibration,
    };

    public void SetState(bool on)
    {
        if (image is not null)
        {
            image.Sprite = on ? enabledSprite : disabledSprite;
        }
    }

    /// <summary>The slide in: 0 outside the screen's edge, 1 in place.</summary>
    public void UpdateShowHidePos(float progress)
    {
        if (holder is null || root is null)
        {
            return;
        }

        holder.LocalPosition = holder.LocalPosition with { X = -3f * root.Rect.Width * (1f - progress) };
    }

    public void OnPointerDown(PointerEventData eventData) => clickScaleAnimation?.SetClicked(true);

    public void OnPointerUp(PointerEventData eventData) => clickScaleAnimation?.SetClicked(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        _onClick?.Invoke(type);
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
    }

    protected override void Awake()
    {
        if (type != SubscriptionAudioType.Vibrations)
        {
            return;
        }

        _vibration = IndicatorManager.GetController(IndicatorType.Vibration);
        _vibration.OnEnabledChanged += SceneObject.SetActive;
        SceneObject.SetActive(_vibration.Enabled);
    }

    protected override void OnDestroy() => _vibration?.OnEnabledChanged -= SceneObject.SetActive;
}
