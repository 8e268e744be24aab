using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Hud;

/// <summary>The display's clips for the clip animator.</summary>
public static class HudClips
{
    public const string MilkBottleAttentionName = "MilkBottleAttention";

    /// <summary>The bottle swells, wiggles left and right three times and settles: look here.</summary>
    public static AnimationClip MilkBottleAttention()
    {
        var scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.3f), new Keyframe(1.3f, 1.2f), new Keyframe(1.6f, 1f));
        var wiggle = new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.35f, 14f), new Keyframe(0.55f, -14f), new Keyframe(0.75f, 12f),
            new Keyframe(0.95f, -12f), new Keyframe(1.15f, 8f), new Keyframe(1.35f, -6f), new Keyframe(1.6f, 0f));
        return new AnimationClip(MilkBottleAttentionName)
            .SetCurve(string.Empty, "localScale.x", scale)
            .SetCurve(string.Empty, "localScale.y", scale)
            .SetCurve(string.Empty, "localEulerAngles.z", wiggle);
    }
}
