using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// The egg rig: a shell that sits on the ground and wobbles, with a "crack" slot that shows
/// "crack1" to "crack4" as the egg is tapped. Each species has a skin (its pet key) in its colours.
/// </summary>
public static class EggRig
{
    public const string Name = "egg";
    public const string CrackSlot = "crack";
    public const int CrackStages = 4;

    public const string EggIdle = "eggIdle";
    public const string EggHatch = "eggHatch";

    private static readonly Lazy<SkeletonData> s_data = new(Build);

    public static SkeletonData Data => s_data.Value;

    /// <summary>The attachment name of a crack stage (1 to 4): "crack1" .. "crack4".</summary>
    public static string CrackName(int stage) => "crack" + stage;

    public static SkeletonData Build()
    {
        var b = new SkeletonDataBuilder(Name)
            .Bone("root")
            .Bone("egg", "root", y: 4f)
            .Bone("shadow", "root")
            .Slot("shadow", "shadow", "shadow")
            .Slot("egg", "egg", "egg")
            .Slot(CrackSlot, "egg");

        PetRig.Region(b, "shadow", "shadow", EggParts.Shadow);
        PetRig.Region(b, "egg", "egg", EggParts.Shell(PetLook.Cat), pivotY: 0f);
        for (var stage = 1; stage <= CrackStages; stage++)
        {
            PetRig.Region(b, CrackSlot, CrackName(stage), EggParts.Crack(stage), pivotY: 0f);
        }

        foreach (var look in PetLook.All)
        {
            PetRig.Region(b, "egg", "egg", EggParts.Shell(look), pivotY: 0f, skin: look.Key);
        }

        var soft = KeyCurve.Bezier(0.45f, 0f, 0.55f, 1f);
        b.DefaultMix(0.1f);
        b.Animation(EggIdle, a => a
            .Rotate("egg", soft, (0f, 0f), (0.5f, 3f), (1f, 0f), (1.5f, -3f), (2f, 0f))
            .Scale("egg", soft, (0f, 1f, 1f), (0.5f, 1.02f, 0.98f), (1f, 1f, 1f), (1.5f, 1.02f, 0.98f), (2f, 1f, 1f)), duration: 2f);
        // A hop with a squash on landing, then a shiver: something inside wants out.
        b.Animation(EggHatch, a => a
            .Translate("egg", soft, (0f, 0f, 0f), (0.1f, 0f, 0f), (0.3f, 0f, 34f), (0.48f, 0f, 0f))
            .Scale("egg", soft, (0f, 1f, 1f), (0.1f, 1.1f, 0.88f), (0.3f, 0.94f, 1.08f), (0.48f, 1.12f, 0.86f), (0.62f, 1f, 1f))
            .Rotate("egg", (0f, 0f), (0.62f, 0f), (0.72f, 9f), (0.82f, -9f), (0.92f, 7f), (1.02f, -7f), (1.12f, 3f), (1.2f, 0f))
            .Scale("shadow", soft, (0f, 1f, 1f), (0.3f, 0.7f, 0.7f), (0.48f, 1f, 1f)), duration: 1.2f);
        return b.Build();
    }
}
