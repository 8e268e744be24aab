/*
 * Works out where the seal on the intro screen rests and where it hides, while the base class runs
 * the timer and eases the root between the two places. SetPositions turns the side and the custom
 * settings into anchors and offsets, and both place methods read the result through Offset, so it
 * must run after either setting changes. Subscribe does so before the base resets the root to its
 * hidden place. Both places measure from the anchor to the root's centre, hence the half sizes.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The holder of the certification seal on the intro screen: it slides in from the side the
/// game's settings name, beside the sign-in button when that shows, or at a custom place.
/// </summary>
public sealed class PrivoMarkIntro : ClubSideGroup
{
    public float hiddenHolderYPos_narrow = 220f;
    public float hiddenHolderYPos_wide = 220f;
    public Vector2 holderSize_narrow = new(150f, 150f);
    public Vector2 holderSize_wide = new(140f, 140f);
    public Vector2 positionOffset_narrow = new(40f, 40f);
    public Vector2 positionOffset_wide = new(40f, 40f);
    public Vector2 positionOffset_grouped_narrow = new(40f, 40f);
    public Vector2 positionOffset_grouped_wide = new(40f, 40f);
    public float signIn_height_narrow = 130f;
    public float signIn_height_wide = 120f;
    public Vector2 animationPositionOffset_narrow;
    public Vector2 animationPositionOffset_wide;
    public AnimationAppearSide animationSide = AnimationAppearSide.Top;
    public Canvas? canvas;

    /// <summary>
    /// A vector shorter than 0.00001 counts as unset, so a custom offset of exactly zero can't be
    /// told from none. Both layouts must be unset here, whereas SetPositions tests each on its own.
    /// </summary>
    private bool NoCustomPosition
        => SubscriptionDisplaySettings.PrivoCustomPositionNarrow.LengthSquared() < 1e-10f
            && SubscriptionDisplaySettings.PrivoCustomPositionWide.LengthSquared() < 1e-10f;

    // The seal leaves room for the sign-in button only where no custom place is set.
    private float ShownSpace => ShownSignInSpace && (AuthenticationData.signed_in is false || (SubscriptionDataConfig.isLoaded && NoCustomPosition))
        ? G(signIn_height_narrow, signIn_height_wide)
        : 0f;

    private float HiddenSpace => HiddenSignInSpace && SubscriptionDataConfig.isLoaded && NoCustomPosition
        ? G(signIn_height_narrow, signIn_height_wide)
        : 0f;

    /// <summary>
    /// While signed out, the sign-in height is kept even with a custom offset; for an anonymous
    /// user it also needs loaded data and no custom offset. Off the top, at narrow values, a 150 by
    /// 150 root with offset (40, 180) and 130 of sign-in space rests at (75 + 40, -(130 + 75 +
    /// 180)) = (115, -385).
    /// </summary>
    public override Vector2 AppearedAnchoredPos()
    {
        var (ox, oy) = Offset();
        var w = RootWidth / 2f;
        var h = RootHeight / 2f;
        return animationSide switch
        {
            AnimationAppearSide.Bottom => new Vector2(w + ox, h + oy),
            AnimationAppearSide.Left => new Vector2(w + ox, ShownSpace + h + oy),
            AnimationAppearSide.Right => new Vector2(-(w + ox), h + oy),
            _ => new Vector2(w + ox, -(ShownSpace + h + oy)),
        };
    }

    /// <summary>
    /// Top and bottom hide along y, left and right along x. HiddenSpace can be 0 where ShownSpace
    /// is not, for example signed out with the button not offered, so a slide from the left may
    /// also move in y.
    /// </summary>
    public override Vector2 DisappearedAnchoredPos()
    {
        var (ox, oy) = Offset();
        var w = RootWidth / 2f;
        var h = RootHeight / 2f;
        var hidden = G(hiddenHolderYPos_narrow, hiddenHolderYPos_wide);
        return animationSide switch
        {
            AnimationAppearSide.Bottom => new Vector2(w + ox, -(h + hidden - SafeAreaHelper.BottomNotchSize)),
            AnimationAppearSide.Left => new Vector2(-(w + ox + SafeAreaHelper.LeftNotchSize), HiddenSpace + h + oy),
            AnimationAppearSide.Right => new Vector2(w + ox + SafeAreaHelper.RightNotchSize(canvas), h + oy),
            _ => new Vector2(w + ox, HiddenSpace + h + hidden - SafeAreaHelper.TopNotchSize),
        };
    }

    public void UpdateAnimation(AnimationAppearSide side)
    {
        animationSide = side;
        SetPositions();
    }

    /// <summary>Anchors by side and takes the offsets: the grouped pair off the top, custom values where set.</summary>
    public void SetPositions()
    {
        // Only the anchors change here, not the anchored position: an open or moving group gets
        // that from its next OpenCloseStep, a closed one when it next opens.
        if (root is not null)
        {
            SetAnchors(root, SideAnchor(animationSide));
        }

        var top = animationSide == AnimationAppearSide.Top;
        var narrow = top ? positionOffset_narrow : positionOffset_grouped_narrow;
        var wide = top ? positionOffset_wide : positionOffset_grouped_wide;
        var customNarrow = SubscriptionDisplaySettings.PrivoCustomPositionNarrow;
        var customWide = SubscriptionDisplaySettings.PrivoCustomPositionWide;
        animationPositionOffset_narrow = customNarrow.LengthSquared() < 1e-10f ? narrow : customNarrow;
        animationPositionOffset_wide = customWide.LengthSquared() < 1e-10f ? wide : customWide;
    }

    protected override (Vector2 Narrow, Vector2 Wide) SizePair => (holderSize_narrow, holderSize_wide);

    protected override void Awake()
    {
        GroupingChanged(SubscriptionDisplaySettings.GroupButtonsOutsideNavBar);
        // With ShouldClose at its default of true and the timer at 0, this leaves the root where
        // it is and only hides the holder; SizeStep then returns at once.
        OpenCloseStep();
        SizeStep();
    }

    protected override void Subscribe()
    {
        canvas ??= GetComponentInParent<Canvas>();
        animationSide = SubscriptionDisplaySettings.PrivoCustomAnimationAppearType;
        SetPositions();
        // Signing in or out changes ShownSpace, so the root jumps to its new shown place; if the
        // group is still sliding, the next step puts it back on its path.
        AuthenticationData.OnSignedInStateChanged += PlaceAppeared;
        AuthenticationData.OnAnonymousUserValueChanged += PlaceAppeared;
        SubscriptionDisplaySettings.PrivoCustomPositionChanged += SetPositions;
        SubscriptionDisplaySettings.PrivoCustomAnimationAppearChanged += UpdateAnimation;
    }

    protected override void Unsubscribe()
    {
        AuthenticationData.OnSignedInStateChanged -= PlaceAppeared;
        AuthenticationData.OnAnonymousUserValueChanged -= PlaceAppeared;
        SubscriptionDisplaySettings.PrivoCustomPositionChanged -= SetPositions;
        SubscriptionDisplaySettings.PrivoCustomAnimationAppearChanged -= UpdateAnimation;
    }

    protected override void GroupingChanged(bool grouping) => UpdateAnimation(SubscriptionDisplaySettings.PrivoCustomAnimationAppearType);

    private (float X, float Y) Offset() => (G(animationPositionOffset_narrow.X, animationPositionOffset_wide.X), G(animationPositionOffset_narrow.Y, animationPositionOffset_wide.Y));
}
