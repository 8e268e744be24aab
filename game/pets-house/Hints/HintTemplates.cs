/*
 * Builds hint objects in code and hangs them under the thing they point at. The two tap hints pair
 * a Hint with an Animator whose controller holds an empty idle clip and the clip to play; Hint
 * later starts that clip by name. Clip curves find their object by a path below the animator, so
 * where the animator sits and what the children are called must agree with the curves. The hanger
 * hint has no clip and hands its bubble to PopupHangerHint instead.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Hints;

namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>The tap hints of eggs (a hand that taps twice) and of gift boxes (a wiggle), with their clips.</summary>
public static class HintTemplates
{
    public const string HandClipName = "HintHandTap";
    public const string WiggleClipName = "HintWiggle";

    public const int HandSortingOrder = 90;

    /// <summary>A hand over <paramref name="target"/> that comes down, taps twice and goes.</summary>
    public static Hint AttachTapHand(SceneObject target, Vector3 at, HintType type)
    {
        var obj = new SceneObject("Tap Hint");
        obj.Transform.SetParent(target.Transform, false);
        obj.Transform.LocalPosition = at;
        // The name is the path used by the curves in HandTap, so the two must change together.
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(obj.Transform, false);
        var look = hand.AddComponent<SpriteRenderer>();
        look.Sprite = HintArt.Hand();
        look.SortingOrder = HandSortingOrder;
        // Hidden until the clip's "active" curve switches it on. The animator sits on the parent,
        // which stays active, so it can do that.
        hand.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        var clip = HandTap();
        animator.Controller = AnimatorController.FromClips("Tap Hint", Idle(), clip);
        var hint = obj.AddComponent<Hint>();
        hint.type = type;
        hint.animator = animator;
        hint.animationClip = clip;
        return hint;
    }

    /// <summary>A wiggle of <paramref name="target"/>'s child at <paramref name="path"/>: a nudge to open it.</summary>
    public static Hint AttachWiggle(SceneObject target, string path, HintType type)
    {
        var obj = new SceneObject("Tap Hint");
        obj.Transform.SetParent(target.Transform, false);
        // The animator goes on the target itself because the path is relative to it, while the
        // Hint sits on a child so that HintManager finds the target as its parent.
        var animator = target.AddComponent<Animator>();
        var clip = Wiggle(path);
        animator.Controller = AnimatorController.FromClips("Wiggle Hint", Idle(), clip);
        var hint = obj.AddComponent<Hint>();
        hint.type = type;
        hint.animator = animator;
        hint.animationClip = clip;
        return hint;
    }

    /// <summary>The bubble over the clothes rack that points at it until it has been used once.</summary>
    public static PopupHangerHint AttachHangerHint(SceneObject rack)
    {
        var obj = new SceneObject("Hanger Hint");
        obj.Transform.SetParent(rack.Transform, false);
        obj.Transform.LocalPosition = new Vector3(1.1f, 1.3f, -0.2f);
        var bubble = new SceneObject("Bubble");
        bubble.Transform.SetParent(obj.Transform, false);
        var look = bubble.AddComponent<SpriteRenderer>();
        look.Sprite = HintArt.HangerBubble();
        // One below the hand's order, so a tapping hand is drawn over the bubble.
        look.SortingOrder = HandSortingOrder - 1;
        var hint = obj.AddComponent<PopupHangerHint>();
        hint.popupTransform = bubble.Transform;
        return hint;
    }

    private static AnimationClip Idle() => new("Idle");

    private static AnimationClip HandTap()
    {
        // The hand is down at 0.3, 0.7 and 1.1 s, lifts to 0.25 in between and leaves at 1.5 s.
        var y = new AnimationCurve(
            new Keyframe(0f, 0.8f), new Keyframe(0.3f, 0f), new Keyframe(0.5f, 0.25f), new Keyframe(0.7f, 0f),
            new Keyframe(0.9f, 0.25f), new Keyframe(1.1f, 0f), new Keyframe(1.5f, 0.8f));
        // Squeezes the hand to 0.9 of its height at the moments it is down; keep these times in
        // step with the curve above.
        var press = new AnimationCurve(
            new Keyframe(0f, 1f), new Keyframe(0.3f, 0.9f), new Keyframe(0.5f, 1f), new Keyframe(0.7f, 0.9f), new Keyframe(0.9f, 1f), new Keyframe(1.1f, 0.9f), new Keyframe(1.5f, 1f));
        // The "active" curve holds 1 until just before the end and drops to 0 at 1.5 s, so the
        // hand is hidden again after each play.
        return new AnimationClip(HandClipName)
            .SetCurve("Hand", "active", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1.49f, 1f), new Keyframe(1.5f, 0f)))
            .SetCurve("Hand", "localPosition.y", y)
            .SetCurve("Hand", "localScale.y", press);
    }

    private static AnimationClip Wiggle(string path)
    {
        // Swings of 10, 8 and then 4 degrees die away and end at 0, so the child is left upright.
        var angle = new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.1f, 10f), new Keyframe(0.25f, -10f), new Keyframe(0.4f, 8f),
            new Keyframe(0.55f, -8f), new Keyframe(0.7f, 4f), new Keyframe(0.85f, 0f));
        // A hop of 0.15 that is over by 0.4 s. The curve sets the child's local y itself and
        // starts and ends at 0, so it suits a child that rests at y 0.
        var hop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 0.15f), new Keyframe(0.4f, 0f), new Keyframe(0.85f, 0f));
        return new AnimationClip(WiggleClipName)
            .SetCurve(path, "localEulerAngles.z", angle)
            .SetCurve(path, "localPosition.y", hop);
    }
}
