/*
 * Turns a tap into opening the club and moves the button between two anchored places. Pointer down
 * and up drive only the press look; the click notifies listeners and asks the root to open. Update
 * does not wait for the click: it polls SubscriptionRoot.IsOpen, so the button also slides when
 * the club is opened or closed from elsewhere.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The game's club button: a tap released over it opens the club's intro screen; it slides aside
/// while the club is open and back when it closes.
/// </summary>
public sealed class SubscriptionMenuButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public RectTransform? root;
    public ClickScaleAnimation? clickScaleAnimation;
    public bool animate = true;
    public float animationTime = 0.4f;
    public Vector2 appearedAnchoredPos;
    public Vector2 disappearedAnchoredPos;

    private float openCloseTimer;
    private float openCloseTransition;
    private Action<SubscriptionMenuButton>? _onClick;

    public event Action<SubscriptionMenuButton>? OnClick
    {
        add => ClubEvent.Add(ref _onClick, value);
        remove => ClubEvent.Remove(ref _onClick, value);
    }

    public RectTransform? Root => root;

    /// <summary>
    /// Eased value, not a plain fraction: it dips below 0 and rises above 1 during a slide.
    /// </summary>
    public float OpenCloseTransition => openCloseTransition;

    /// <summary>Ease in-out back with the overshoot 1.70158 x 1.525.</summary>
    public static float InOutBack(float t)
    {
        // With c about 2.595, t = 0.25 gives about -0.1 and t = 0.75 about 1.1, while 0 and 1 map
        // to themselves.
        const float c = 1.70158f * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2f) * (((c + 1f) * 2f * t) - c) / 2f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((c + 1f) * ((t * 2f) - 2f)) + c)) + 2f) / 2f;
    }

    public void OnPointerDown(PointerEventData eventData) => clickScaleAnimation?.SetClicked(true);

    public void OnPointerUp(PointerEventData eventData) => clickScaleAnimation?.SetClicked(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        SubscriptionRoot.BackgroundOverlayEnabled = true;
        // Listeners run before this tap asks the root to open.
        _onClick?.Invoke(this);
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        SubscriptionRoot.Open(ContentTabType.None, SubscriptionButtonPlacement.intro, "rootButton");
    }

    protected override void Update()
    {
        if (!animate || root is null)
        {
            return;
        }

        // One timer runs both ways, so a reversal midway continues from the current place.
        openCloseTimer = Math.Clamp(openCloseTimer + (SubscriptionRoot.IsOpen ? Time.DeltaTime : -Time.DeltaTime), 0f, animationTime);
        openCloseTransition = InOutBack(animationTime > 0f ? openCloseTimer / animationTime : 1f);
        var target = appearedAnchoredPos + (openCloseTransition * (disappearedAnchoredPos - appearedAnchoredPos));
        // Writes the position only when it is off by at least 0.00001 units, so a resting button
        // is left untouched.
        if (Vector2.DistanceSquared(root.AnchoredPosition, target) >= 1e-10f)
        {
            root.AnchoredPosition = target;
        }
    }
}
