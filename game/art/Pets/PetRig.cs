using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// The shared pet rig: one skeleton of round parts (body, head, ears, face, legs, tail, optional
/// wings) that every species wears as a skin named by its pet key. Skeleton units are design
/// pixels; the origin is on the ground between the feet. Animations play on three tracks:
/// movement, emotion (the face, over the movement) and eating (over both).
/// </summary>
public static class PetRig
{
    public const string Name = "pet";

    public const int TrackMovement = 0;
    public const int TrackEmotion = 1;
    public const int TrackEat = 2;

    /// <summary>Slots drawn from a species' look; the others (face, shadow, food) are shared.</summary>
    public static readonly IReadOnlyList<string> SpeciesSlots =
        ["tail", "legBackLeft", "legBackRight", "body", "earLeft", "earRight", "head", "muzzle", "nose", "legFrontLeft", "legFrontRight"];

    private static readonly Lazy<SkeletonData> s_data = new(Build);

    /// <summary>The rig's data, built once and shared by every pet skeleton.</summary>
    public static SkeletonData Data => s_data.Value;

    /// <summary>A fresh copy of the rig's data.</summary>
    public static SkeletonData Build()
    {
        var b = new SkeletonDataBuilder(Name)
            .Bone("root")
            .Bone("body", "root", y: 26f)
            .Bone("tail", "body", x: 50f, y: 34f)
            .Bone("wingLeft", "body", x: -48f, y: 86f)
            .Bone("wingRight", "body", x: 48f, y: 86f)
            .Bone("head", "body", y: 108f)
            .Bone("earLeft", "head", x: -66f, y: 150f)
            .Bone("earRight", "head", x: 66f, y: 150f)
            .Bone("face", "head", y: 80f)
            .Bone("eyeLeft", "face", x: -46f, y: 12f)
            .Bone("eyeRight", "face", x: 46f, y: 12f)
            .Bone("mouth", "face", y: -36f)
            .Bone("legFrontLeft", "body", x: -54f, y: 76f, rotation: -12f)
            .Bone("legFrontRight", "body", x: 54f, y: 76f, rotation: 12f)
            .Bone("legBackLeft", "root", x: -40f, y: 28f)
            .Bone("legBackRight", "root", x: 40f, y: 28f)
            .Bone("food", "body", y: 116f)
            .Slot("shadow", "root", "shadow")
            .Slot("tail", "tail", "tail")
            .Slot("wingLeft", "wingLeft", "wing")
            .Slot("wingRight", "wingRight", "wing")
            .Slot("legBackLeft", "legBackLeft", "foot")
            .Slot("legBackRight", "legBackRight", "foot")
            .Slot("body", "body", "body")
            .Slot("earLeft", "earLeft", "ear")
            .Slot("earRight", "earRight", "ear")
            .Slot("head", "head", "head")
            .Slot("cheeks", "face", "cheeks")
            .Slot("muzzle", "face", "muzzle")
            .Slot("mouth", "mouth", "mouthSmile")
            .Slot("nose", "face", "nose")
            .Slot("eyeLeft", "eyeLeft", "eyeOpen")
            .Slot("eyeRight", "eyeRight", "eyeOpen")
            .Slot("legFrontLeft", "legFrontLeft", "paw")
            .Slot("legFrontRight", "legFrontRight", "paw")
            .Slot("food", "food");

        Face(b);
        // A skeleton that wears no skin yet still looks like a pet: the first pet's parts are the default.
        Species(b, PetLook.Cat, skin: null);
        foreach (var look in PetLook.All)
        {
            b.Skin(look.Key);
            Species(b, look, look.Key);
        }

        PetAnimations.Add(b);
        return b.Build();
    }

    private static void Face(SkeletonDataBuilder b)
    {
        Region(b, "shadow", "shadow", PetParts.Shadow);
        Region(b, "cheeks", "cheeks", PetParts.Cheeks, y: -22f);
        foreach (var eye in new[] { "eyeLeft", "eyeRight" })
        {
            Region(b, eye, "eyeOpen", PetParts.EyeOpen);
            Region(b, eye, "eyeClosed", PetParts.EyeClosed, y: -6f);
            Region(b, eye, "eyeHappy", PetParts.EyeHappy, y: -2f);
            Region(b, eye, "eyeWide", PetParts.EyeWide, y: 2f);
        }

        Region(b, "mouth", "mouthSmile", PetParts.MouthSmile);
        Region(b, "mouth", "mouthOpen", PetParts.MouthOpen, y: -6f);
        Region(b, "mouth", "mouthHappy", PetParts.MouthHappy, y: -6f);
        Region(b, "mouth", "mouthO", PetParts.MouthO, y: -4f);
        Region(b, "mouth", "mouthChew", PetParts.MouthChew);
        foreach (var (name, part) in Items.FoodArt.AppleBites)
        {
            Region(b, "food", name, part);
        }
    }

    private static void Species(SkeletonDataBuilder b, PetLook look, string? skin)
    {
        Region(b, "body", "body", PetParts.Body(look), pivotY: 0.02f, skin: skin);
        Region(b, "head", "head", PetParts.Head(look), y: 86f, skin: skin);
        Region(b, "muzzle", "muzzle", PetParts.Muzzle(look), y: -28f, skin: skin);
        Region(b, "nose", "nose", PetParts.Nose(look), y: look.Ears == EarShape.Floppy ? -14f : -16f, skin: skin);
        foreach (var (slot, right) in new[] { ("legBackLeft", false), ("legBackRight", true) })
        {
            Region(b, slot, "foot", PetParts.Foot(look), y: -8f, skin: skin);
            Region(b, right ? "legFrontRight" : "legFrontLeft", "paw", PetParts.Paw(look), pivotY: 0.93f, skin: skin);
            var side = right ? -1f : 1f;
            var ear = PetParts.Ear(look, right);
            var earSlot = right ? "earRight" : "earLeft";
            switch (look.Ears)
            {
                case EarShape.Pointy:
                    Region(b, earSlot, "ear", ear, pivotY: 0.1f, angle: 22f * side, skin: skin);
                    break;
                case EarShape.Floppy:
                    Region(b, earSlot, "ear", ear, x: -30f * side, y: 4f, pivotX: right ? 0.45f : 0.55f, pivotY: 0.93f, angle: -16f * side, skin: skin);
                    break;
                default:
                    Region(b, earSlot, "ear", ear, x: 6f * side, y: -8f, pivotY: 0.05f, angle: 9f * side, skin: skin);
                    break;
            }

            if (look.Wings)
            {
                Region(b, right ? "wingRight" : "wingLeft", "wing", PetParts.Wing(look, right), pivotX: right ? 0.04f : 0.96f, pivotY: 0.17f, skin: skin);
            }
        }

        switch (look.Tail)
        {
            case TailShape.Curl:
                Region(b, "tail", "tail", PetParts.Tail(look), pivotX: 14f / 90f, pivotY: 10f / 120f, skin: skin);
                break;
            case TailShape.Wag:
                Region(b, "tail", "tail", PetParts.Tail(look), pivotX: 12f / 64f, pivotY: 0.1f, angle: -10f, skin: skin);
                break;
            default:
                Region(b, "tail", "tail", PetParts.Tail(look), x: 18f, y: -12f, skin: skin);
                break;
        }
    }

    /// <summary>
    /// Places a part so the point of it at (<paramref name="pivotX"/>, <paramref name="pivotY"/>)
    /// (0..1 from its lower-left corner) sits at (<paramref name="x"/>, <paramref name="y"/>) on the
    /// bone, turned by <paramref name="angle"/> degrees about that point.
    /// </summary>
    internal static void Region(SkeletonDataBuilder b, string slot, string name, DrawnPart part, float x = 0f, float y = 0f, float pivotX = 0.5f, float pivotY = 0.5f, float angle = 0f, string? skin = null)
    {
        var ox = (0.5f - pivotX) * part.Width;
        var oy = (0.5f - pivotY) * part.Height;
        var radians = angle * Mathf.Deg2Rad;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        b.Region(slot, name, part.Key, part.Width, part.Height, x + (ox * cos) - (oy * sin), y + (ox * sin) + (oy * cos), angle, skin: skin);
    }
}
