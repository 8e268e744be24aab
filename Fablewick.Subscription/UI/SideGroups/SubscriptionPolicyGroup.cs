/*
 * Places the privacy link and picks its anchors, sprite and press area to suit the layout. The
 * base class eases the root between the two places computed here. In landscape GroupingChanged
 * sets the flag and the anchors together, and they must stay paired, since the flag decides
 * whether y counts up from the bottom or down from the top.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The privacy link at the screen's edge. In landscape it sits at the top left, or at the bottom
/// left with the other groups when the game groups them outside the bar; in portrait it slides in
/// from the right.
/// </summary>
public sealed class SubscriptionPolicyGroup : ClubSideGroup
{
    public Image? image;
    public Image? pressArea;
    public Sprite? topLocationTexture;
    public Sprite? bottomLocationTexture;
    public float hiddenHolderYPos_narrow = 200f;
    public float hiddenHolderYPos_wide = 200f;
    public float positionOffset_narrow = 40f;
    public float positionOffset_wide = 40f;
    public Vector2 holderSize_narrow = new(340f, 90f);
    public Vector2 holderSize_wide = new(320f, 84f);
    public bool isGroupingEnabled;

    private float Offset => G(positionOffset_narrow, positionOffset_wide);

    public override Vector2 AppearedAnchoredPos()
    {
        var w = RootWidth;
        var h = RootHeight;
        if (SubscriptionRoot.PortraitMode)
        {
            return new Vector2(-w / 2f, -((h / 2f) + Offset));
        }

        // Half the height keeps the tab flush with its edge: 96 high gives y = 48 when grouped,
        // -48 otherwise.
        return new Vector2((w / 2f) + Offset, isGroupingEnabled ? h / 2f : -h / 2f);
    }

    public override Vector2 DisappearedAnchoredPos()
    {
        var w = RootWidth;
        var h = RootHeight;
        if (SubscriptionRoot.PortraitMode)
        {
            // Half a width right of the right-hand anchor puts the tab just outside the screen at
            // the same height, so the slide is purely sideways.
            return new Vector2(w / 2f, -((h / 2f) + Offset));
        }

        var hidden = G(hiddenHolderYPos_narrow, hiddenHolderYPos_wide);
        return new Vector2((w / 2f) + Offset, isGroupingEnabled ? -hidden : hidden - SafeAreaHelper.TopNotchSize);
    }

    protected override (Vector2 Narrow, Vector2 Wide) SizePair => (holderSize_narrow, holderSize_wide);

    protected override void Awake()
    {
        GroupingChanged(SubscriptionDisplaySettings.GroupButtonsOutsideNavBar);
        OpenCloseStep();
        SizeStep();
    }

    protected override void GroupingChanged(bool grouping)
    {
        // In portrait the link keeps its own place.
        if (SubscriptionRoot.PortraitMode || root is null)
        {
            return;
        }

        isGroupingEnabled = grouping;
        SetAnchors(root, grouping ? Vector2.Zero : new Vector2(0f, 1f));
        if (pressArea?.Transform is RectTransform press)
        {
            // The press area covers only the 35% of the tab nearest the screen's edge, about 34 of
            // 96 units. Clearing the y offsets below makes it fit those anchors exactly.
            press.AnchorMin = grouping ? Vector2.Zero : new Vector2(0f, 0.65f);
            press.AnchorMax = grouping ? new Vector2(1f, 0.35f) : Vector2.One;
            press.OffsetMin = press.OffsetMin with { Y = 0f };
            press.OffsetMax = press.OffsetMax with { Y = 0f };
        }

        if (image is not null)
        {
            image.Sprite = grouping ? bottomLocationTexture : topLocationTexture;
        }
    }
}
