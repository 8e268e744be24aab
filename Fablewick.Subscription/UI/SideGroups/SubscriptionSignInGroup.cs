/*
 * Supplies the shared side-group base with what it needs to slide the sign-in holder in and out: a
 * shown and a hidden position, a size pair and a visibility test. The state everything turns on is
 * animationSide, which Subscribe, GroupingChanged and UpdateAnimation set, SetPositions turns into
 * anchors, and both position methods read for their sign. Separately from CanShow, the whole
 * object is switched on and off by the display setting, which is followed from Awake until
 * OnDestroy.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The parents' sign-in invitation at the screen's edge: shown only while the game offers it and
/// the player has no account of their own yet, and only once the club's configuration is there.
/// </summary>
public sealed class SubscriptionSignInGroup : ClubSideGroup
{
    public float hiddenHolderYPos_narrow = 200f;
    public float hiddenHolderYPos_wide = 200f;
    public Vector2 positionOffset_narrow = new(40f, 180f);
    public Vector2 positionOffset_wide = new(40f, 170f);
    public Vector2 holderSize_narrow = new(440f, 110f);
    public Vector2 holderSize_wide = new(420f, 100f);
    public AnimationAppearSide animationSide = AnimationAppearSide.Top;
    public Canvas? canvas;

    /// <summary>The group's content may show: open, the player signed out or anonymous, and the configuration loaded.</summary>
    public bool CanShow
        => openCloseTimer > 0f
            && (!AuthenticationData.signed_in || AuthenticationData.anonymous_user)
            && SubscriptionDataConfig.isLoaded;

    /// <summary>
    /// The offset is added to half the root's size, and the side only picks the sign of y. With a
    /// root 1000 high and the narrow offset of 180, Top gives -(500 + 180) = -680 and Bottom gives
    /// 680.
    /// </summary>
    public override Vector2 AppearedAnchoredPos()
    {
        var offset = G(positionOffset_narrow, positionOffset_wide);
        var x = (RootWidth / 2f) + offset.X;
        var y = (RootHeight / 2f) + offset.Y;
        return new Vector2(x, animationSide == AnimationAppearSide.Bottom ? y : -y);
    }

    public override Vector2 DisappearedAnchoredPos()
    {
        var offset = G(positionOffset_narrow, positionOffset_wide);
        var hidden = G(hiddenHolderYPos_narrow, hiddenHolderYPos_wide);
        var h = RootHeight;
        // The sign is the reverse of the shown position's, so the holder travels across its edge.
        // A root 1000 high with 200 hidden gives 700 for Top and -700 for Bottom, each drawn back
        // towards the centre by the notch on that side.
        var y = animationSide == AnimationAppearSide.Bottom
            ? -((h / 2f) + hidden - SafeAreaHelper.BottomNotchSize)
            : (h / 2f) + hidden - SafeAreaHelper.TopNotchSize;
        return new Vector2((RootWidth / 2f) + offset.X, y);
    }

    public void UpdateAnimation(AnimationAppearSide side)
    {
        animationSide = side;
        SetPositions();
    }

    public void SetPositions()
    {
        if (root is not null)
        {
            SetAnchors(root, SideAnchor(animationSide));
        }
    }

    protected override (Vector2 Narrow, Vector2 Wide) SizePair => (holderSize_narrow, holderSize_wide);

    protected override bool HolderShown => CanShow;

    protected override void Awake()
    {
        OpenCloseStep();
        SizeStep();
        SceneObject.SetActive(SubscriptionDisplaySettings.DisplaySignInIntroButton);
        // The event reports only later changes, so the current value is applied just before.
        // OnDestroy must remove this same handler, or the static event would keep calling into a
        // destroyed object.
        SubscriptionDisplaySettings.DisplaySignInIntroButtonChanged += SceneObject.SetActive;
    }

    protected override void OnDestroy() => SubscriptionDisplaySettings.DisplaySignInIntroButtonChanged -= SceneObject.SetActive;

    protected override void Subscribe()
    {
        canvas ??= GetComponentInParent<Canvas>();
        animationSide = SubscriptionDisplaySettings.PrivoCustomAnimationAppearType;
        // The configured side stands only in portrait; in landscape the grouping of the buttons
        // decides, by the same rule as in GroupingChanged.
        if (!SubscriptionRoot.PortraitMode)
        {
            animationSide = SubscriptionDisplaySettings.GroupButtonsOutsideNavBar ? AnimationAppearSide.Bottom : AnimationAppearSide.Top;
        }
    }

    protected override void GroupingChanged(bool grouping)
    {
        if (!SubscriptionRoot.PortraitMode)
        {
            animationSide = grouping ? AnimationAppearSide.Bottom : AnimationAppearSide.Top;
        }
    }

    protected override void Update()
    {
        // GroupingChanged only stores the new side; renewing the anchors here is what brings it to
        // the root on the next frame.
        SetPositions();
        base.Update();
    }
}
