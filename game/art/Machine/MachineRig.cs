/*
 * Builds the machine's skeleton data from bones, slots, pictures and timed animations, in that
 * order, because each step refers to names given in an earlier one. The pictures come from
 * MachineArt through PetRig.Region, and Data holds one result for its callers to share. Slot and
 * attachment names are plain strings, so renaming one means changing it in the slot, the region
 * and the animation keys alike.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;

namespace Fablewick.Game.Art.Machine;

/// <summary>
/// The machine's skeleton: its body, the monitor, a lamp that glows yellow, green or red, and a
/// question mark, a heart, a cross and a gear that the animations bring in. Five animations: idle,
/// idle with the question mark, correct, wrong and processing.
/// </summary>
public static class MachineRig
{
    public const string Name = "machine";

    public const string Idle = "machineIdle";
    public const string IdleQuestionMark = "machineIdleQuestionMark";
    public const string Correct = "machineCorrect";
    public const string Wrong = "machineWrong";
    public const string Processing = "machineProcessing";

    /// <summary>Where the monitor's egg is shown, in design pixels above the machine's foot.</summary>
    public const float MonitorY = 262f;

    /// <summary>
    /// Build runs on the first read of Data, and later reads get the same object. Calling Build
    /// directly makes a new one instead.
    /// </summary>
    private static readonly Lazy<SkeletonData> s_data = new(Build);

    public static SkeletonData Data => s_data.Value;

    public static SkeletonData Build()
    {
        // The monitor, lamp, sign and gear are children of the body, so they follow its hops,
        // tilts and squashes. The gear and sign slots name no picture and start empty.
        var b = new SkeletonDataBuilder(Name)
            .Bone("root")
            .Bone("body", "root", y: 0f)
            .Bone("monitor", "body", y: MonitorY)
            .Bone("lamp", "body", y: 350f)
            .Bone("sign", "body", x: 110f, y: 330f)
            .Bone("gear", "body", y: 150f)
            .Slot("body", "body", "body")
            .Slot("monitor", "monitor", "monitor")
            .Slot("lamp", "lamp", "lampYellow")
            .Slot("gear", "gear")
            .Slot("sign", "sign");

        PetRig.Region(b, "body", "body", MachineArt.Body, pivotY: 0f);
        PetRig.Region(b, "monitor", "monitor", MachineArt.Monitor);
        // The three lamps share one slot, as do the question mark, heart and cross below, so an
        // animation swaps them by name and shows one at a time.
        PetRig.Region(b, "lamp", "lampYellow", MachineArt.Lamp("Yellow", Palette.Sunny));
        PetRig.Region(b, "lamp", "lampGreen", MachineArt.Lamp("Green", Palette.Leaf));
        PetRig.Region(b, "lamp", "lampRed", MachineArt.Lamp("Red", Palette.Coral));
        PetRig.Region(b, "sign", "question", MachineArt.Question);
        PetRig.Region(b, "sign", "heart", MachineArt.Heart);
        PetRig.Region(b, "sign", "cross", MachineArt.Cross);
        PetRig.Region(b, "gear", "gear", MachineArt.Gear);

        // Flat at both ends, so a movement slows into each key and starts gently from it.
        var soft = KeyCurve.Bezier(0.45f, 0f, 0.55f, 1f);
        b.DefaultMix(0.15f);
        // Each animation sets lamp, sign and gear at time 0, with null for an empty slot, so a
        // heart or cross from the one before doesn't linger. The squash of 1.02 by 0.98 keeps the
        // area almost unchanged (0.9996).
        b.Animation(Idle, a => a
            .Scale("body", soft, (0f, 1f, 1f), (1f, 1.02f, 0.98f), (2f, 1f, 1f))
            .Attachment("lamp", (0f, "lampYellow"))
            .Attachment("sign", (0f, null))
            .Attachment("gear", (0f, null)), duration: 2f);
        b.Animation(IdleQuestionMark, a => a
            .Scale("body", soft, (0f, 1f, 1f), (1f, 1.02f, 0.98f), (2f, 1f, 1f))
            .Translate("sign", soft, (0f, 0f, 0f), (1f, 0f, 12f), (2f, 0f, 0f))
            .Attachment("lamp", (0f, "lampYellow"))
            .Attachment("sign", (0f, "question"))
            .Attachment("gear", (0f, null)), duration: 2f);
        b.Animation(Correct, a => a
            .Translate("body", soft, (0f, 0f, 0f), (0.25f, 0f, 16f), (0.5f, 0f, 0f), (1f, 0f, 0f))
            .Scale("sign", soft, (0f, 0.8f, 0.8f), (0.25f, 1.15f, 1.15f), (0.5f, 0.9f, 0.9f), (1f, 0.8f, 0.8f))
            .Attachment("lamp", (0f, "lampGreen"))
            .Attachment("sign", (0f, "heart"))
            .Attachment("gear", (0f, null)), duration: 1f);
        // The shake fades from 4 to 3 degrees and ends at 0.5 seconds; the last key holds the body
        // upright until 1.2, so the cross stays readable.
        b.Animation(Wrong, a => a
            .Rotate("body", (0f, 0f), (0.1f, 4f), (0.2f, -4f), (0.3f, 3f), (0.4f, -3f), (0.5f, 0f), (1.2f, 0f))
            .Attachment("lamp", (0f, "lampRed"))
            .Attachment("sign", (0f, "cross"))
            .Attachment("gear", (0f, null)), duration: 1.2f);
        // The lamp turns green at 0.15, halfway through, while the gear turns 120 degrees in the
        // full 0.3 seconds.
        b.Animation(Processing, a => a
            .Scale("body", (0f, 1f, 1f), (0.1f, 1.04f, 0.96f), (0.2f, 0.97f, 1.03f), (0.3f, 1f, 1f))
            .Rotate("gear", (0f, 0f), (0.3f, -120f))
            .Attachment("lamp", (0f, "lampYellow"), (0.15f, "lampGreen"))
            .Attachment("sign", (0f, null))
            .Attachment("gear", (0f, "gear")), duration: 0.3f);
        return b.Build();
    }
}
