using Fablewick.Engine;
using Fablewick.Game.Art.Items;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// The shared pet rig: one skeleton of round parts (body, head, ears, face, legs, tail and, for
/// the species that have them, wings, quills, a mane, horns or antlers, a trunk or a bill) that
/// every species wears as a skin named by its pet key. Skeleton units are design pixels; the
/// origin is on the ground between the feet. Animations play on three tracks: movement, emotion
/// (the face, over the movement) and eating (over both).
/// </summary>
public static class PetRig
{
    public const string Name = "pet";

    public const int TrackMovement = 0;
    public const int TrackEmotion = 1;
    public const int TrackEat = 2;

    /// <summary>The slot that shows what the pet eats.</summary>
    public const string FoodSlot = "food";

    /// <summary>The paws' slots for what a pet holds (a drink, a watering can...).</summary>
    public const string HeldLeftSlot = "heldLeft";
    public const string HeldRightSlot = "heldRight";

    /// <summary>The slot, skin and attachment that crafted glasses replace; only the "glasses" skin fills it.</summary>
    public const string GlassesSlot = "glasses";

    /// <summary>The size of a crafted glasses picture, which the template attachment matches.</summary>
    public const float GlassesWidth = 783f;
    public const float GlassesHeight = 256f;

    /// <summary>Shrinks a glasses picture to the span of the eyes.</summary>
    public const float GlassesScale = 0.25f;

    /// <summary>The bone at the spout of the watering can in the left paw.</summary>
    public const string WateringCanLeftBone = "watering can left";
    public const string WateringCanRightBone = "watering can right";

    /// <summary>Slots drawn from a species' look; the others (face, shadow, food, held things) are shared.</summary>
    public static readonly IReadOnlyList<string> SpeciesSlots =
    [
        "wingLeft", "wingRight", "quills", "tail", "legBackLeft", "legBackRight", "body", "mane", "antlers", "horns",
        "earLeft", "earRight", "head", "forelock", "muzzle", "bill", "trunk", "nose", "legFrontLeft", "legFrontRight",
    ];

    private static readonly Lazy<SkeletonData> s_data = new(Build);

    private static readonly Lazy<HashSet<string>> s_everyones = new(() => [.. SpeciesSlots.Where(slot => PetLook.All.All(look => look.Wears(slot)))]);

    /// <summary>The rig's data, built once and shared by every pet skeleton.</summary>
    public static SkeletonData Data => s_data.Value;

    /// <summary>A fresh copy of the rig's data.</summary>
    public static SkeletonData Build()
    {
        var b = new SkeletonDataBuilder(Name);
        Skeleton(b, PetProportions.Adult, hands: true);
        Skins(b, PetProportions.Adult);
        Held(b);
        PetAnimations.Add(b);
        return b.Build();
    }

    /// <summary>The bones and slots of a pet of the given proportions; with hands, it can hold food and things.</summary>
    internal static void Skeleton(SkeletonDataBuilder b, PetProportions p, bool hands)
    {
        var (body, head) = (p.Body, p.Head);
        b.Bone("root")
            .Bone("body", "root", y: p.BodyY)
            .Bone("tail", "body", x: 50f * body, y: 34f * body)
            .Bone("wingLeft", "body", x: -50f * body, y: 104f * body)
            .Bone("wingRight", "body", x: 50f * body, y: 104f * body)
            .Bone("head", "body", y: p.HeadY)
            .Bone("earLeft", "head", x: -66f * head, y: 150f * head)
            .Bone("earRight", "head", x: 66f * head, y: 150f * head)
            .Bone("face", "head", y: 80f * head)
            .Bone("eyeLeft", "face", x: -46f * head, y: 12f * head)
            .Bone("eyeRight", "face", x: 46f * head, y: 12f * head)
            .Bone("mouth", "face", y: -36f * head)
            .Bone("trunk", "face", y: -8f * head)
            .Bone("legFrontLeft", "body", x: -54f * body, y: 76f * body, rotation: -12f)
            .Bone("legFrontRight", "body", x: 54f * body, y: 76f * body, rotation: 12f)
            .Bone("legBackLeft", "root", x: -40f * body, y: 28f * body)
            .Bone("legBackRight", "root", x: 40f * body, y: 28f * body);
        if (hands)
        {
            b.Bone("handLeft", "legFrontLeft", y: -50f)
                .Bone("handRight", "legFrontRight", y: -50f)
                .Bone(WateringCanLeftBone, "handLeft", x: -53f, y: -4f)
                .Bone(WateringCanRightBone, "handRight", x: 53f, y: -4f)
                .Bone(FoodSlot, "body", y: 116f);
        }

        b.Slot("shadow", "root", "shadow")
            .Slot("wingLeft", "wingLeft", "wing")
            .Slot("wingRight", "wingRight", "wing")
            .Slot("quills", "body", "quills")
            .Slot("tail", "tail", "tail")
            .Slot("legBackLeft", "legBackLeft", "foot")
            .Slot("legBackRight", "legBackRight", "foot")
            .Slot("body", "body", "body")
            .Slot("mane", "head", "mane")
            .Slot("antlers", "head", "antlers")
            .Slot("horns", "head", "horns")
            .Slot("earLeft", "earLeft", "ear")
            .Slot("earRight", "earRight", "ear")
            .Slot("head", "head", "head")
            .Slot("forelock", "head", "forelock")
            .Slot("cheeks", "face", "cheeks")
            .Slot("muzzle", "face", "muzzle")
            .Slot("bill", "face", "bill")
            .Slot("mouth", "mouth", "mouthSmile")
            .Slot("trunk", "trunk", "trunk")
            .Slot("nose", "face", "nose")
            .Slot("eyeLeft", "eyeLeft", "eyeOpen")
            .Slot("eyeRight", "eyeRight", "eyeOpen")
            .Slot(GlassesSlot, "face", GlassesSlot)
            .Slot("legFrontLeft", "legFrontLeft", "paw")
            .Slot("legFrontRight", "legFrontRight", "paw");
        if (hands)
        {
            b.Slot(HeldLeftSlot, "handLeft")
                .Slot(HeldRightSlot, "handRight")
                .Slot(FoodSlot, FoodSlot);
        }
    }

    /// <summary>The shared face in the default skin, then a skin per species.</summary>
    internal static void Skins(SkeletonDataBuilder b, PetProportions p)
    {
        Region(b, "shadow", "shadow", PetParts.Shadow, scale: p.Body);
        Region(b, "cheeks", "cheeks", PetParts.Cheeks, y: -22f, scale: p.Head);
        foreach (var eye in new[] { "eyeLeft", "eyeRight" })
        {
            var right = eye == "eyeRight";
            Region(b, eye, "eyeOpen", PetParts.EyeOpen, scale: p.Face);
            Region(b, eye, "eyeClosed", PetParts.EyeClosed, y: -6f, scale: p.Face);
            Region(b, eye, "eyeHappy", PetParts.EyeHappy, y: -2f, scale: p.Face);
            Region(b, eye, "eyeWide", PetParts.EyeWide, y: 2f, scale: p.Face);
            Region(b, eye, "eyeHeart", PetParts.EyeHeart, scale: p.Face);
            Region(b, eye, "eyeSad", PetParts.EyeSad(right), y: 2f, scale: p.Face);
            Region(b, eye, "eyeSqueeze", PetParts.EyeSqueeze(right), y: -2f, scale: p.Face);
        }

        Mouths(b, p, skin: null, x: 0f, y: 0f);

        // The template the glasses of a pet are re-mapped from: no species wears it itself.
        b.Skin(GlassesSlot);
        b.Region(GlassesSlot, GlassesSlot, PetProps.Spectacles.Key, GlassesWidth, GlassesHeight, y: 14f * p.Face, scaleX: GlassesScale * p.Face, scaleY: GlassesScale * p.Face, skin: GlassesSlot);

        // A skeleton that wears no skin yet still looks like a pet: the cat's parts are the default.
        Species(b, PetLook.Cat, skin: null, p);
        foreach (var look in PetLook.All)
        {
            b.Skin(look.Key);
            Species(b, look, look.Key, p);
        }
    }

    private static void Mouths(SkeletonDataBuilder b, PetProportions p, string? skin, float x, float y)
    {
        Region(b, "mouth", "mouthSmile", PetParts.MouthSmile, x: x, y: y, skin: skin, scale: p.Face);
        Region(b, "mouth", "mouthOpen", PetParts.MouthOpen, x: x, y: y - 6f, skin: skin, scale: p.Face);
        Region(b, "mouth", "mouthHappy", PetParts.MouthHappy, x: x, y: y - 6f, skin: skin, scale: p.Face);
        Region(b, "mouth", "mouthO", PetParts.MouthO, x: x, y: y - 4f, skin: skin, scale: p.Face);
        Region(b, "mouth", "mouthChew", PetParts.MouthChew, x: x, y: y, skin: skin, scale: p.Face);
        Region(b, "mouth", "mouthSad", PetParts.MouthSad, x: x, y: y, skin: skin, scale: p.Face);
        Region(b, "mouth", "mouthTongue", PetParts.MouthTongue, x: x, y: y - 8f, skin: skin, scale: p.Face);
    }

    /// <summary>Food in the food slot, whole and bitten, and the things paws hold.</summary>
    private static void Held(SkeletonDataBuilder b)
    {
        foreach (var kind in FoodArt.Kinds.Concat(FoodArt.GardenKinds))
        {
            foreach (var (name, part) in FoodArt.Stages(kind))
            {
                Region(b, FoodSlot, name, part);
            }

            // A small one to plant, in either paw.
            Region(b, HeldLeftSlot, kind, FoodArt.Picture(kind), y: -10f, scale: 0.6f);
            Region(b, HeldRightSlot, kind, FoodArt.Picture(kind), y: -10f, scale: 0.6f);
        }

        foreach (var (slot, right) in new[] { (HeldLeftSlot, false), (HeldRightSlot, true) })
        {
            Region(b, slot, PetProps.Glass, PetProps.Drink, y: -14f);
            Region(b, slot, PetProps.WateringCan, PetProps.Can(right), pivotX: right ? 1f - (57f / 88f) : 57f / 88f, pivotY: 1f - (8f / 64f));
            Region(b, slot, PetProps.Spatula, PetProps.Flipper, pivotY: 0.25f);
            Region(b, slot, PetProps.Net, PetProps.ButterflyNet, pivotY: 0.12f);
            Region(b, slot, PetProps.Trowel, PetProps.GardenTrowel, pivotY: 0.25f);
        }
    }

    private static void Species(SkeletonDataBuilder b, PetLook look, string? skin, PetProportions p)
    {
        // A skin falls back on the default skin for what it lacks, so the default holds only what every species has.
        bool Has(string slot) => skin is null ? s_everyones.Value.Contains(slot) : look.Wears(slot);
        var (body, head, limbs) = (p.Body, p.Head, p.Limbs);
        Region(b, "body", "body", PetParts.Body(look), pivotY: 0.02f, skin: skin, scale: body);
        Region(b, "head", "head", PetParts.Head(look), y: 86f, skin: skin, scale: head);
        Region(b, "muzzle", "muzzle", PetParts.Muzzle(look), y: PetParts.MuzzleY(look), skin: skin, scale: head);
        if (Has("nose") && PetParts.Nose(look) is { } nose)
        {
            Region(b, "nose", "nose", nose, y: PetParts.NoseY(look), skin: skin, scale: head);
        }

        foreach (var (slot, right) in new[] { ("legBackLeft", false), ("legBackRight", true) })
        {
            Region(b, slot, "foot", PetParts.Foot(look), y: -8f, skin: skin, scale: limbs);
            Region(b, right ? "legFrontRight" : "legFrontLeft", "paw", PetParts.Paw(look), pivotY: 0.93f, skin: skin, scale: limbs);
            Ear(b, look, right, skin, p.Ears);
            if (Has("wingLeft"))
            {
                // Raised a little, so the wings show beside the body.
                Region(b, right ? "wingRight" : "wingLeft", "wing", PetParts.Wing(look, right), pivotX: right ? 0.04f : 0.96f, pivotY: 0.17f, angle: 34f * (right ? -1f : 1f), skin: skin, scale: p.Extras);
            }
        }

        Tail(b, look, skin, limbs);
        if (Has("horns"))
        {
            var y = look.Gear switch
            {
                HeadGear.WideHorns => 140f,
                HeadGear.CurlHorns => 112f,
                HeadGear.Horn => 158f,
                _ => 150f,
            };
            Region(b, "horns", "horns", PetParts.Horns(look), y: y, pivotY: 0f, skin: skin, scale: p.Extras, placeScale: head);
        }

        if (Has("antlers"))
        {
            Region(b, "antlers", "antlers", PetParts.Antlers(look), y: 150f, pivotY: 0f, skin: skin, scale: p.Extras, placeScale: head);
        }

        if (Has("mane"))
        {
            switch (look.Mane)
            {
                case ManeStyle.Ruff:
                    Region(b, "mane", "mane", PetParts.Mane(look), y: 84f, skin: skin, scale: head);
                    break;
                case ManeStyle.Crest:
                    Region(b, "mane", "mane", PetParts.Mane(look), y: 96f, skin: skin, scale: head);
                    break;
                case ManeStyle.Crown:
                    Region(b, "mane", "mane", PetParts.Mane(look), y: 110f, pivotY: 0f, skin: skin, scale: head);
                    break;
                case ManeStyle.Bristles:
                    Region(b, "mane", "mane", PetParts.Mane(look), y: 160f, pivotY: 0f, skin: skin, scale: head);
                    break;
                default:
                    Region(b, "mane", "mane", PetParts.Mane(look), y: 140f, pivotY: 0f, skin: skin, scale: head);
                    break;
            }
        }

        if (Has("forelock"))
        {
            var (x, y) = look.Mane switch
            {
                ManeStyle.Tuft => (0f, 172f),
                ManeStyle.Fringe => (0f, 150f),
                _ => (10f, 160f),
            };
            Region(b, "forelock", "forelock", PetParts.Forelock(look), x: x, y: y, skin: skin, scale: head);
        }

        if (Has("quills"))
        {
            Region(b, "quills", "quills", PetParts.Quills(look), y: 91f, skin: skin, scale: body);
        }

        if (Has("trunk"))
        {
            Region(b, "trunk", "trunk", PetParts.Trunk(look), pivotX: 34f / 84f, pivotY: 1f - (10f / 120f), skin: skin, scale: head);
            // The trunk hangs where the mouth would be: the mouth smiles from beside it.
            Mouths(b, p, skin, x: -40f, y: -8f);
        }

        if (Has("bill"))
        {
            Region(b, "bill", "bill", PetParts.Bill(look), y: PetParts.BillY(look), skin: skin, scale: head);
        }
    }

    private static void Ear(SkeletonDataBuilder b, PetLook look, bool right, string? skin, float scale)
    {
        var side = right ? -1f : 1f;
        var ear = PetParts.Ear(look, right);
        var slot = right ? "earRight" : "earLeft";
        switch (look.Ears)
        {
            case EarShape.Pointy:
            case EarShape.Tufted:
                Region(b, slot, "ear", ear, pivotY: look.Ears == EarShape.Tufted ? 0.08f : 0.1f, angle: 22f * side, skin: skin, scale: scale);
                break;
            case EarShape.Floppy:
                Region(b, slot, "ear", ear, x: -30f * side, y: 4f, pivotX: right ? 0.45f : 0.55f, pivotY: 0.93f, angle: -16f * side, skin: skin, scale: scale);
                break;
            case EarShape.Round:
                Region(b, slot, "ear", ear, x: 4f * side, y: -2f, pivotY: 0.22f, angle: 16f * side, skin: skin, scale: scale);
                break;
            case EarShape.Big:
                Region(b, slot, "ear", ear, x: 16f * side, y: -30f, pivotX: right ? 0.06f : 0.94f, pivotY: 0.8f, skin: skin, scale: scale);
                break;
            case EarShape.Leaf:
                Region(b, slot, "ear", ear, x: 12f * side, y: -24f, pivotX: right ? 0.06f : 0.94f, angle: -20f * side, skin: skin, scale: scale);
                break;
            case EarShape.Wide:
                Region(b, slot, "ear", ear, x: 14f * side, y: -30f, pivotX: right ? 0.06f : 0.94f, angle: -8f * side, skin: skin, scale: scale);
                break;
            case EarShape.Tiny:
                Region(b, slot, "ear", ear, x: 10f * side, y: -8f, pivotY: 0.2f, angle: 18f * side, skin: skin, scale: scale);
                break;
            case EarShape.Banana:
                Region(b, slot, "ear", ear, x: 4f * side, pivotY: 0.05f, angle: 6f * side, skin: skin, scale: scale);
                break;
            default:
                Region(b, slot, "ear", ear, x: 6f * side, y: -8f, pivotY: 0.05f, angle: 9f * side, skin: skin, scale: scale);
                break;
        }
    }

    private static void Tail(SkeletonDataBuilder b, PetLook look, string? skin, float scale)
    {
        var tail = PetParts.Tail(look);
        switch (look.Tail)
        {
            case TailShape.Curl:
                Region(b, "tail", "tail", tail, pivotX: 14f / 90f, pivotY: 10f / 120f, skin: skin, scale: scale);
                break;
            case TailShape.Wag:
                Region(b, "tail", "tail", tail, pivotX: 12f / 64f, pivotY: 0.1f, angle: -10f, skin: skin, scale: scale);
                break;
            case TailShape.Long:
                Region(b, "tail", "tail", tail, pivotX: 10f / 110f, pivotY: 10f / 120f, skin: skin, scale: scale);
                break;
            case TailShape.Bushy:
                Region(b, "tail", "tail", tail, pivotX: 10f / 110f, pivotY: 6f / 130f, angle: -6f, skin: skin, scale: scale);
                break;
            case TailShape.Flowing:
                Region(b, "tail", "tail", tail, y: 30f, pivotX: 10f / 100f, pivotY: 1f - (28f / 130f), skin: skin, scale: scale);
                break;
            case TailShape.Paddle:
                Region(b, "tail", "tail", tail, x: 4f, y: -14f, pivotX: 16f / 100f, angle: -10f, skin: skin, scale: scale);
                break;
            case TailShape.Spiky:
                Region(b, "tail", "tail", tail, pivotX: 10f / 124f, pivotY: 16f / 116f, skin: skin, scale: scale);
                break;
            case TailShape.Stub:
                Region(b, "tail", "tail", tail, x: 16f, y: -14f, skin: skin, scale: scale);
                break;
            default:
                Region(b, "tail", "tail", tail, x: 18f, y: -12f, skin: skin, scale: scale);
                break;
        }
    }

    /// <summary>
    /// Places a part so the point of it at (<paramref name="pivotX"/>, <paramref name="pivotY"/>)
    /// (0..1 from its lower-left corner) sits at (<paramref name="x"/>, <paramref name="y"/>) on the
    /// bone, turned by <paramref name="angle"/> degrees about that point. <paramref name="scale"/>
    /// scales the part and, unless <paramref name="placeScale"/> is given, its offsets too.
    /// </summary>
    internal static void Region(SkeletonDataBuilder b, string slot, string name, DrawnPart part, float x = 0f, float y = 0f, float pivotX = 0.5f, float pivotY = 0.5f, float angle = 0f, string? skin = null, float scale = 1f, float? placeScale = null)
    {
        var ox = (0.5f - pivotX) * part.Width * scale;
        var oy = (0.5f - pivotY) * part.Height * scale;
        var radians = angle * Mathf.Deg2Rad;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var place = placeScale ?? scale;
        b.Region(slot, name, part.Key, part.Width * scale, part.Height * scale, (x * place) + (ox * cos) - (oy * sin), (y * place) + (ox * sin) + (oy * cos), angle, skin: skin);
    }
}
