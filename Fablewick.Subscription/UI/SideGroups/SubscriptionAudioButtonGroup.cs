/*
 * Slides the row of sound switches in and out and keeps their pictures in step with the saved
 * indicators. Awake collects the switches under the holder and listens to their clicks; a click
 * flips one indicator and then refreshes the whole row. Each frame the base moves the root and
 * calls Moved, which staggers the switches, and SizeStep then fits the root to the number showing.
 * Indicator changes made elsewhere are not listened for, so they appear at the next refresh: on
 * enabling, showing or a click.
 */
using System.Numerics;
using Fablewick.Indicators;

namespace Fablewick.Subscription;

/// <summary>
/// The sound switches at the screen's left edge: they slide in last first and flip the game's
/// saved sound, music and vibration indicators. Where vibration is not offered two switches show
/// and the group takes its two-item size.
/// </summary>
public sealed class SubscriptionAudioButtonGroup : ClubSideGroup
{
    /// <summary>
    /// A share of the slide's time, not seconds. Moved divides by 1 - Stagger * n, so the product
    /// must stay below 1, which at 0.05 means fewer than 20 switches.
    /// </summary>
    public const float Stagger = 0.05f;

    public float hiddenHolderXPos_narrow = -400f;
    public float hiddenHolderXPos_wide = -400f;
    public Vector2 holderSize2Items_narrow = new(260f, 140f);
    public Vector2 holderSize2Items_wide = new(240f, 130f);
    public Vector2 holderSize3Items_narrow = new(380f, 140f);
    public Vector2 holderSize3Items_wide = new(350f, 130f);
    public float holderExtraHeightWithButtonGroup_narrow = 24f;
    public float holderExtraHeightWithButtonGroup_wide = 24f;
    public float signIn_height_narrow = 110f;
    public float signIn_height_wide = 100f;
    public List<SubscriptionAudioButton> buttons = [];
    public bool isGroupingEnabled;
    public Vector2 startingAnchoredPosition;

    private bool Grouped => isGroupingEnabled && !SubscriptionRoot.PortraitMode;

    /// <summary>Switches that show now.</summary>
    public int ActiveCount => buttons.Count(b => b.SceneObject.ActiveSelf);

    public override Vector2 AppearedAnchoredPos()
    {
        var y = startingAnchoredPosition.Y;
        if (Grouped)
        {
            y += (ShownSignInSpace ? G(signIn_height_narrow, signIn_height_wide) : 0f) + G(holderExtraHeightWithButtonGroup_narrow, holderExtraHeightWithButtonGroup_wide);
        }

        return new Vector2(0f, y);
    }

    /// <summary>
    /// Tests HiddenSignInSpace where the shown place tests ShownSignInSpace. When grouped and
    /// signed out with the button not offered, only the shown place adds the sign-in height, so the
    /// slide also moves in y.
    /// </summary>
    public override Vector2 DisappearedAnchoredPos()
    {
        var y = startingAnchoredPosition.Y;
        if (Grouped)
        {
            y += (HiddenSignInSpace ? G(signIn_height_narrow, signIn_height_wide) : 0f) + G(holderExtraHeightWithButtonGroup_narrow, holderExtraHeightWithButtonGroup_wide);
        }

        return new Vector2(G(hiddenHolderXPos_narrow, hiddenHolderXPos_wide) - SafeAreaHelper.LeftNotchSize, y);
    }

    /// <summary>Shows every switch's indicator.</summary>
    public void UpdateAudioButtonStates()
    {
        foreach (var button in buttons)
        {
            button.SetState(IndicatorManager.GetController(SubscriptionAudioButton.IndicatorOf(button.type)).Value);
        }
    }

    /// <summary>Flips the switch's indicator, which saves itself and tells the game's audio.</summary>
    public void AudioButtonClicked(SubscriptionAudioType type)
    {
        var indicator = IndicatorManager.GetController(SubscriptionAudioButton.IndicatorOf(type));
        indicator.Value = !indicator.Value;
        UpdateAudioButtonStates();
    }

    /// <summary>
    /// Any count but 2 takes the three-item size. ActiveSelf reads a switch's own flag, so the
    /// count holds even while the holder is inactive.
    /// </summary>
    protected override (Vector2 Narrow, Vector2 Wide) SizePair
        => ActiveCount == 2 ? (holderSize2Items_narrow, holderSize2Items_wide) : (holderSize3Items_narrow, holderSize3Items_wide);

    protected override void Awake()
    {
        if (holder is not null)
        {
            // The true argument includes inactive switches, so a hidden vibration switch is still
            // wired and counted in the stagger. Switches added later are not picked up.
            buttons = [.. holder.GetComponentsInChildren<SubscriptionAudioButton>(true)];
        }

        isGroupingEnabled = SubscriptionDisplaySettings.GroupButtonsOutsideNavBar;
        foreach (var button in buttons)
        {
            button.OnClick += AudioButtonClicked;
        }

        OpenCloseStep();
        SizeStep();
        UpdateAudioButtonStates();
    }

    protected override void Subscribe()
    {
        AuthenticationData.OnSignedInStateChanged += PlaceAppeared;
        AuthenticationData.OnAnonymousUserValueChanged += PlaceAppeared;
    }

    protected override void Unsubscribe()
    {
        AuthenticationData.OnSignedInStateChanged -= PlaceAppeared;
        AuthenticationData.OnAnonymousUserValueChanged -= PlaceAppeared;
    }

    protected override void ResetGroup()
    {
        base.ResetGroup();
        UpdateAudioButtonStates();
    }

    /// <summary>
    /// Storing the flag is enough: both places read it at the next step of an open group, or when a
    /// closed one opens.
    /// </summary>
    protected override void GroupingChanged(bool grouping) => isGroupingEnabled = grouping;

    // Last switch first; hidden switches count, so the stagger is the same with two or three showing.
    protected override void Moved(float t)
    {
        var n = buttons.Count;
        for (var i = 0; i < n; i++)
        {
            // With three switches, the last starts at t = 0.05 and lands at 0.90, the first starts
            // at 0.15 and lands at 1. On closing t falls, so the first switch leaves first.
            var h = Math.Clamp((t - (Stagger * (n - i))) / (1f - (Stagger * n)), 0f, 1f);
            // OutBack rises briefly above 1, which carries a switch a little past its place before
            // it settles.
            buttons[i].UpdateShowHidePos(Easing.Evaluate(Ease.OutBack, h, 1.70158f));
        }
    }

    protected override void SizeStep()
    {
        base.SizeStep();
        if (openCloseTimer > 0f && root is not null && SubscriptionRoot.PortraitMode)
        {
            // Replaces the y that OpenCloseStep has just set, so in portrait the top edge stays on
            // the anchor at any height. It must follow the base call, which sets that height.
            root.AnchoredPosition = root.AnchoredPosition with { Y = -root.Rect.Height };
        }
    }

    protected override void HolderShownChanged(bool shown)
    {
        if (shown)
        {
            // The indicators may have changed while the switches were hidden.
            UpdateAudioButtonStates();
        }
    }
}
