using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// A small group at the screen's edge that slides in while the club is open on its intro screen
/// and out when a tab opens or the club closes: the root sets <see cref="ShouldClose"/> every
/// frame; a timer moved by the frame time eases the root between its hidden and shown places.
/// </summary>
public abstract class ClubSideGroup : Component
{
    public RectTransform? root;
    public SceneObject? holder;
    public float openTime = 0.5f;
    public float closeTime = 0.25f;

    protected float openCloseTimer;
    protected float openCloseTransition;

    /// <summary>Set by the club root every frame.</summary>
    public bool ShouldClose { get; set; } = true;

    public bool IsClosed => openCloseTimer <= 0f;

    /// <summary>0 closed to 1 open, eased.</summary>
    public float Progress => openCloseTransition;

    /// <summary>Seconds into the open or close.</summary>
    public float OpenCloseTimer => openCloseTimer;

    public abstract Vector2 AppearedAnchoredPos();

    public abstract Vector2 DisappearedAnchoredPos();

    /// <summary>The narrow and wide size of the group.</summary>
    protected abstract (Vector2 Narrow, Vector2 Wide) SizePair { get; }

    /// <summary>Whether the holder shows while the group is open.</summary>
    protected virtual bool HolderShown => openCloseTimer > 0f;

    protected float RootWidth => root?.Rect.Width ?? 0f;

    protected float RootHeight => root?.Rect.Height ?? 0f;

    protected static float G(float narrow, float wide) => SubscriptionRoot.GetDynamicSize(narrow, wide);

    protected static Vector2 G(Vector2 narrow, Vector2 wide) => new(G(narrow.X, wide.X), G(narrow.Y, wide.Y));

    /// <summary>The sign-in button's height when it shows beside the group in its shown place: signed out, or anonymous while the button is offered.</summary>
    protected static bool ShownSignInSpace
        => !AuthenticationData.signed_in || (AuthenticationData.anonymous_user && SubscriptionDisplaySettings.DisplaySignInIntroButton);

    /// <summary>The same for the hidden place: signed out while the button is offered.</summary>
    protected static bool HiddenSignInSpace => !AuthenticationData.signed_in && SubscriptionDisplaySettings.DisplaySignInIntroButton;

    protected override void OnEnable()
    {
        SafeAreaHelper.OnSafeAreaChanged += PlaceAppeared;
        SubscriptionDisplaySettings.ButtonGroupingOutsideNavBarChanged += GroupingChanged;
        Subscribe();
        ResetGroup();
    }

    protected override void OnDisable()
    {
        SafeAreaHelper.OnSafeAreaChanged -= PlaceAppeared;
        SubscriptionDisplaySettings.ButtonGroupingOutsideNavBarChanged -= GroupingChanged;
        Unsubscribe();
    }

    protected override void Update()
    {
        OpenCloseStep();
        SizeStep();
    }

    /// <summary>Extra subscriptions of a group while it is enabled.</summary>
    protected virtual void Subscribe()
    {
    }

    protected virtual void Unsubscribe()
    {
    }

    protected virtual void GroupingChanged(bool grouping)
    {
    }

    /// <summary>After the root moved: t is the timer over its current limit.</summary>
    protected virtual void Moved(float t)
    {
    }

    protected virtual void ResetGroup()
    {
        openCloseTimer = 0f;
        openCloseTransition = 0f;
        root?.AnchoredPosition = DisappearedAnchoredPos();
    }

    protected void OpenCloseStep()
    {
        var closing = ShouldClose;
        var limit = closing ? closeTime : openTime;
        openCloseTimer = Math.Clamp(openCloseTimer + (closing ? -Time.DeltaTime : Time.DeltaTime), 0f, limit);
        var t = limit > 0f ? openCloseTimer / limit : 1f;
        openCloseTransition = Easing.Evaluate(Ease.OutSine, t);
        if (!(closing && openCloseTimer <= 0f) && root is not null)
        {
            var hidden = DisappearedAnchoredPos();
            root.AnchoredPosition = hidden + ((AppearedAnchoredPos() - hidden) * openCloseTransition);
            Moved(t);
        }

        var shown = HolderShown;
        if (holder is not null && holder.ActiveSelf != shown)
        {
            holder.SetActive(shown);
            HolderShownChanged(shown);
        }
    }

    protected virtual void HolderShownChanged(bool shown)
    {
    }

    protected virtual void SizeStep()
    {
        if (openCloseTimer <= 0f || root is null)
        {
            return;
        }

        var (narrow, wide) = SizePair;
        var size = G(narrow, wide);
        root.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        root.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
    }

    protected void PlaceAppeared() => root?.AnchoredPosition = AppearedAnchoredPos();

    protected void PlaceAppeared(bool _) => PlaceAppeared();

    protected static void SetAnchors(RectTransform rect, Vector2 anchor)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
    }

    protected static Vector2 SideAnchor(AnimationAppearSide side) => side switch
    {
        AnimationAppearSide.Bottom or AnimationAppearSide.Left => Vector2.Zero,
        AnimationAppearSide.Right => new Vector2(1f, 0f),
        _ => new Vector2(0f, 1f),
    };
}
