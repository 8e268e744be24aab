/*
 * Moves a target's height between two values and tells listeners when the change starts and ends.
 * Toggle, Expand and Refresh go through Animate, which stops the earlier tween before it starts
 * another; SetExpanded writes the height directly. Both ways ask GetHeight, so without predefined
 * heights the owner must set ContractedHeight and ExpandedHeight first, or the panel goes to 0.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>An expanding panel: its target's height moves between a contracted and an expanded height.</summary>
public sealed class ToggleHeight : Component
{
    public RectTransform? target;
    public float time = 0.35f;

    [Conditional(nameof(predefinedHeights), DisablingType.DontDraw, true)]
    public float contractedHeight;

    [Conditional(nameof(predefinedHeights), DisablingType.DontDraw, true)]
    public float expandedHeight;

    public bool predefinedHeights;
    public int animationID;
    public bool expanded;

    public event Action<bool>? ExpandStateChangeStarted;

    public event Action<bool>? ExpandStateChangeEnded;

    public float Time => time;

    public bool Expanded => expanded;

    /// <summary>The contracted height when the heights are not set in advance (the owning view measures it).</summary>
    public float ContractedHeight { get; set; }

    public float ExpandedHeight { get; set; }

    public float GetHeight(bool isExpanded)
        => predefinedHeights ? (isExpanded ? expandedHeight : contractedHeight) : (isExpanded ? ExpandedHeight : ContractedHeight);

    public void Toggle() => Animate(!expanded);

    public void Expand(bool expand)
    {
        if (expand != expanded)
        {
            Animate(expand);
        }
    }

    /// <summary>Re-animates to the current state, raising both events.</summary>
    public void Refresh() => Animate(expanded);

    /// <summary>Jumps to a state without animation.</summary>
    public void SetExpanded(bool expand)
    {
        // Height and flag are both in place before the events, so listeners read the final state.
        SetTargetHeight(GetHeight(expand));
        expanded = expand;
        ExpandStateChangeStarted?.Invoke(expand);
        ExpandStateChangeEnded?.Invoke(expand);
    }

    public void SetTargetHeight(float height)
    {
        if (target is not null)
        {
            target.SizeDelta = target.SizeDelta with { Y = height };
        }
    }

    protected override void OnDisable() => Tweens.Kill(animationID);

    private void Animate(bool expand)
    {
        Tweens.Kill(animationID);
        // Set when the move starts, not when it ends, so a second Toggle during the slide turns
        // the panel back.
        expanded = expand;
        ExpandStateChangeStarted?.Invoke(expand);
        // With nothing to move, the end event still follows the start event at once.
        if (target is null)
        {
            ExpandStateChangeEnded?.Invoke(expand);
            return;
        }

        // The current width is passed as the goal too, so the height alone changes.
        var tween = target.TweenSize(new Vector2(target.SizeDelta.X, GetHeight(expand)), time)
            .SetEase(Ease.InOutQuad)
            .OnComplete(() => ExpandStateChangeEnded?.Invoke(expand));
        animationID = tween.Id;
    }
}
