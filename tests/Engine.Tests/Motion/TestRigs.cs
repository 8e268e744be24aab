/*
 * Builds the creature rig that the skeleton tests pose and play. Each call makes new data, so a
 * test can add a skin to its rig without changing another's.
 */
using Fablewick.Engine;

namespace Engine.Tests.Motion;

/// <summary>A small rig for the skeletal tests: a body with an arm and a head, and a few animations.</summary>
internal static class TestRigs
{
    /// <summary>
    /// The tests expect these numbers, such as the arm at 60 degrees half way through Wave and the
    /// body's height of 100, so a change here means changing them too. The blue skin replaces only
    /// the body and the closed eyes. Blink's keys end at 0.2 s and Lean's lie at 0, so both state a
    /// duration of their own.
    /// </summary>
    public static SkeletonData Creature() => new SkeletonDataBuilder("creature")
        .Bone("root")
        .Bone("body", "root", y: 50f, length: 40f)
        .Bone("arm", "body", x: 30f, y: 10f, length: 30f)
        .Bone("head", "body", y: 40f)
        .Slot("body", "body", "body")
        .Slot("arm", "arm", "arm")
        .Slot("eyes", "head", "eyesOpen")
        .Region("body", "body", "creature/body", 100f, 100f)
        .Region("arm", "arm", "creature/arm", 30f, 10f, x: 15f)
        .Region("eyes", "eyesOpen", "creature/eyes-open", 40f, 20f)
        .Region("eyes", "eyesClosed", "creature/eyes-closed", 40f, 6f)
        .Region("body", "body", "creature/body-blue", 100f, 100f, skin: "blue")
        .Region("eyes", "eyesClosed", "creature/eyes-closed-blue", 40f, 6f, skin: "blue")
        .Animation("Wave", a => a
            .Rotate("arm", (0f, 0f), (0.5f, 60f), (1f, 0f))
            .Event(0.25f, "sound", stringValue: "whoosh")
            .Event(0.75f, "sound", stringValue: "swish"))
        .Animation("Blink", a => a.Attachment("eyes", (0f, "eyesClosed"), (0.2f, "eyesOpen")), duration: 0.4f)
        .Animation("Hop", a => a
            .Translate("body", (0f, 0f, 0f), (0.25f, 0f, 20f), (0.5f, 0f, 0f))
            .Event(0.5f, "land", intValue: 3, floatValue: 0.5f))
        .Animation("Eat", a => a
            .Rotate("head", (0f, 0f), (0.3f, -10f), (0.6f, 0f))
            .Event(0.3f, "chew")
            .Event(0.6f, "chew"))
        .Animation("Lean", a => a.Rotate("body", (0f, 20f)).Rotate("arm", (0f, -30f)), duration: 1f)
        .Animation("Tint", a => a.Color("body", (0f, Color.White), (1f, Color.Red)))
        .Build();
}
