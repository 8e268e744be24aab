using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// The pet rig's named animations. Movement animations move the body, legs and tail and blink now
/// and then; emotions change only the face, ears and head, so a pet can walk while it is happy;
/// eating lifts the paws with an apple to the mouth and fires "chew" at every bite.
/// </summary>
public static class PetAnimations
{
    public const string Idle = "Idle";
    public const string IdleLeft = "IdleLeft";
    public const string IdleRight = "IdleRight";
    public const string WalkLeft = "WalkLeft";
    public const string WalkRight = "WalkRight";
    public const string Squat = "Squat";
    public const string InTheAir = "InTheAir";
    public const string Lay = "Lay";
    public const string Happy = "Happy";
    public const string Surprise = "Surprise";
    public const string EyesClose = "EyesClose";
    public const string Talk = "Talk";
    public const string Eat = "Eat";

    /// <summary>The event the eating animation fires at each bite.</summary>
    public const string ChewEvent = "chew";

    /// <summary>Every animation with the track it is made for.</summary>
    public static IReadOnlyList<(string Name, int Track)> All { get; } =
    [
        (Idle, PetRig.TrackMovement), (IdleLeft, PetRig.TrackMovement), (IdleRight, PetRig.TrackMovement),
        (WalkLeft, PetRig.TrackMovement), (WalkRight, PetRig.TrackMovement), (Squat, PetRig.TrackMovement),
        (InTheAir, PetRig.TrackMovement), (Lay, PetRig.TrackMovement),
        (Happy, PetRig.TrackEmotion), (Surprise, PetRig.TrackEmotion), (EyesClose, PetRig.TrackEmotion), (Talk, PetRig.TrackEmotion),
        (Eat, PetRig.TrackEat),
    ];

    private static readonly KeyCurve Soft = KeyCurve.Bezier(0.45f, 0f, 0.55f, 1f);

    internal static void Add(SkeletonDataBuilder b)
    {
        b.DefaultMix(0.15f).Event(ChewEvent);
        b.Animation(Idle, a => Rest(a, 0f), duration: 3f);
        b.Animation(IdleLeft, a => Rest(a, -1f), duration: 3f);
        b.Animation(IdleRight, a => Rest(a, 1f), duration: 3f);
        b.Animation(WalkLeft, a => Walk(a, -1f), duration: 2.4f);
        b.Animation(WalkRight, a => Walk(a, 1f), duration: 2.4f);
        b.Animation(Squat, SquatDown, duration: 1f);
        b.Animation(InTheAir, Dangle, duration: 0.8f);
        b.Animation(Lay, LieDown, duration: 3f);
        b.Animation(Happy, Joy, duration: 1.2f);
        b.Animation(Surprise, Startle, duration: 1f);
        b.Animation(EyesClose, a => a
            .Attachment("eyeLeft", (0f, "eyeClosed"))
            .Attachment("eyeRight", (0f, "eyeClosed"))
            .Rotate("head", Soft, (0f, 0f), (0.75f, 4f), (1.5f, 0f)), duration: 1.5f);
        b.Animation(Talk, Chatter, duration: 1.2f);
        b.Animation(Eat, Munch, duration: 2.6f);
    }

    /// <summary>Standing and breathing, facing the viewer (side 0) or looking to a side (-1 left, 1 right).</summary>
    private static void Rest(SkeletalAnimationBuilder a, float side)
    {
        a.Scale("body", Soft, (0f, 1f, 1f), (0.75f, 1.03f, 0.97f), (1.5f, 1f, 1f), (2.25f, 1.03f, 0.97f), (3f, 1f, 1f));
        a.Rotate("head", Soft, (0f, -side * 5f), (1.5f, (-side * 5f) + 2.5f), (3f, -side * 5f));
        a.Rotate("tail", Soft, (0f, 0f), (0.75f, 9f), (1.5f, 0f), (2.25f, -9f), (3f, 0f));
        a.Rotate("earLeft", (0f, 0f), (1.9f, 0f), (2f, 10f), (2.15f, 0f));
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (1.5f, -3f), (3f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, 0f), (1.5f, 3f), (3f, 0f));
        if (side != 0f)
        {
            a.Translate("face", (0f, side * 16f, 0f));
            a.Translate("eyeLeft", (0f, side * 4f, 0f));
            a.Translate("eyeRight", (0f, side * 4f, 0f));
            a.Rotate("body", (0f, -side * 2f));
        }

        Blink(a, 2.5f);
    }

    /// <summary>Three steps of a bouncy waddle towards a side; the figure's object does the moving.</summary>
    private static void Walk(SkeletalAnimationBuilder a, float side)
    {
        const float Step = 0.4f;
        const int Steps = 6;
        var bob = new List<(float, float, float)>();
        var sway = new List<(float, float)>();
        var head = new List<(float, float)>();
        var left = new List<(float, float, float)>();
        var right = new List<(float, float, float)>();
        var pawLeft = new List<(float, float)>();
        var pawRight = new List<(float, float)>();
        for (var i = 0; i <= Steps; i++)
        {
            var t = i * Step;
            var even = i % 2 == 0;
            bob.Add((t, 0f, 0f));
            sway.Add((t, even ? 4f : -4f));
            head.Add((t, (even ? -3f : 3f) - (side * 4f)));
            pawLeft.Add((t, even ? 16f : -16f));
            pawRight.Add((t, even ? 16f : -16f));
            left.Add((t, 0f, 0f));
            right.Add((t, 0f, 0f));
            if (i < Steps)
            {
                var mid = t + (Step / 2f);
                bob.Add((mid, 0f, 9f));
                // The foot off the ground reaches forward, towards the side walked to.
                (even ? left : right).Add((mid, side * 8f, 16f));
            }
        }

        a.Translate("body", Soft, [.. bob]);
        a.Rotate("body", Soft, [.. sway]);
        a.Rotate("head", Soft, [.. head]);
        a.Translate("legBackLeft", Soft, [.. left]);
        a.Translate("legBackRight", Soft, [.. right]);
        a.Rotate("legFrontLeft", Soft, [.. pawLeft]);
        a.Rotate("legFrontRight", Soft, [.. pawRight]);
        a.Rotate("tail", Soft, (0f, -12f), (0.2f, 12f), (0.4f, -12f), (0.6f, 12f), (0.8f, -12f), (1f, 12f), (1.2f, -12f), (1.4f, 12f), (1.6f, -12f), (1.8f, 12f), (2f, -12f), (2.2f, 12f), (2.4f, -12f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.2f, 5f), (0.4f, 0f), (0.6f, 5f), (0.8f, 0f), (1f, 5f), (1.2f, 0f), (1.4f, 5f), (1.6f, 0f), (1.8f, 5f), (2f, 0f), (2.2f, 5f), (2.4f, 0f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.2f, -5f), (0.4f, 0f), (0.6f, -5f), (0.8f, 0f), (1f, -5f), (1.2f, 0f), (1.4f, -5f), (1.6f, 0f), (1.8f, -5f), (2f, 0f), (2.2f, -5f), (2.4f, 0f));
        a.Translate("face", (0f, side * 16f, 0f));
        a.Translate("eyeLeft", (0f, side * 4f, 0f));
        a.Translate("eyeRight", (0f, side * 4f, 0f));
        Blink(a, 1.9f);
    }

    /// <summary>Crouching down and springing back up, as before a jump.</summary>
    private static void SquatDown(SkeletalAnimationBuilder a)
    {
        a.Scale("body", Soft, (0f, 1f, 1f), (0.3f, 1.14f, 0.76f), (0.7f, 1.14f, 0.76f), (0.85f, 0.96f, 1.06f), (1f, 1f, 1f));
        // The head keeps its shape while the body squashes under it.
        a.Scale("head", Soft, (0f, 1f, 1f), (0.3f, 0.88f, 1.26f), (0.7f, 0.88f, 1.26f), (0.85f, 1.04f, 0.95f), (1f, 1f, 1f));
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (0.3f, -22f), (0.7f, -22f), (1f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, 0f), (0.3f, 22f), (0.7f, 22f), (1f, 0f));
        a.Translate("legBackLeft", Soft, (0f, 0f, 0f), (0.3f, -10f, 0f), (0.7f, -10f, 0f), (1f, 0f, 0f));
        a.Translate("legBackRight", Soft, (0f, 0f, 0f), (0.3f, 10f, 0f), (0.7f, 10f, 0f), (1f, 0f, 0f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.3f, 14f), (0.7f, 14f), (1f, 0f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.3f, -14f), (0.7f, -14f), (1f, 0f));
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.25f, "eyeHappy"), (0.75f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.25f, "eyeHappy"), (0.75f, "eyeOpen"));
    }

    /// <summary>Held up in the air: legs dangling, paws up, a little wriggle.</summary>
    private static void Dangle(SkeletalAnimationBuilder a)
    {
        a.Rotate("body", Soft, (0f, -5f), (0.4f, 5f), (0.8f, -5f));
        a.Rotate("head", Soft, (0f, 4f), (0.4f, -4f), (0.8f, 4f));
        a.Translate("legBackLeft", Soft, (0f, -4f, -8f), (0.4f, -4f, -2f), (0.8f, -4f, -8f));
        a.Translate("legBackRight", Soft, (0f, 4f, -2f), (0.4f, 4f, -8f), (0.8f, 4f, -2f));
        a.Rotate("legFrontLeft", Soft, (0f, -130f), (0.4f, -145f), (0.8f, -130f));
        a.Rotate("legFrontRight", Soft, (0f, 145f), (0.4f, 130f), (0.8f, 145f));
        a.Rotate("tail", Soft, (0f, -15f), (0.4f, 15f), (0.8f, -15f));
        a.Attachment("eyeLeft", (0f, "eyeWide"));
        a.Attachment("eyeRight", (0f, "eyeWide"));
        a.Attachment("mouth", (0f, "mouthO"));
    }

    /// <summary>Lying down for a nap, breathing slowly.</summary>
    private static void LieDown(SkeletalAnimationBuilder a)
    {
        a.Translate("body", (0f, 0f, -14f));
        a.Scale("body", Soft, (0f, 1.1f, 0.84f), (1.5f, 1.12f, 0.88f), (3f, 1.1f, 0.84f));
        a.Scale("head", (0f, 0.92f, 1.15f));
        a.Translate("head", (0f, 0f, -12f));
        a.Rotate("head", Soft, (0f, 6f), (1.5f, 8f), (3f, 6f));
        a.Translate("legBackLeft", (0f, -26f, -4f));
        a.Translate("legBackRight", (0f, 26f, -4f));
        a.Rotate("legFrontLeft", (0f, 70f));
        a.Rotate("legFrontRight", (0f, -70f));
        a.Rotate("earLeft", (0f, 16f));
        a.Rotate("earRight", (0f, -16f));
        a.Rotate("tail", (0f, -35f));
        a.Attachment("eyeLeft", (0f, "eyeClosed"));
        a.Attachment("eyeRight", (0f, "eyeClosed"));
        a.Attachment("mouth", (0f, "mouthSmile"));
    }

    private static void Joy(SkeletalAnimationBuilder a)
    {
        a.Attachment("eyeLeft", (0f, "eyeHappy"));
        a.Attachment("eyeRight", (0f, "eyeHappy"));
        a.Attachment("mouth", (0f, "mouthHappy"));
        a.Rotate("head", Soft, (0f, 0f), (0.3f, 6f), (0.6f, 0f), (0.9f, -6f), (1.2f, 0f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.3f, 12f), (0.6f, 0f), (0.9f, 12f), (1.2f, 0f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.3f, -12f), (0.6f, 0f), (0.9f, -12f), (1.2f, 0f));
    }

    private static void Startle(SkeletalAnimationBuilder a)
    {
        a.Attachment("eyeLeft", (0f, "eyeWide"));
        a.Attachment("eyeRight", (0f, "eyeWide"));
        a.Attachment("mouth", (0f, "mouthO"));
        a.Scale("head", Soft, (0f, 1f, 1f), (0.12f, 1.08f, 1.08f), (0.4f, 1f, 1f));
        a.Translate("head", Soft, (0f, 0f, 0f), (0.12f, 0f, 12f), (0.4f, 0f, 0f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.12f, -12f), (1f, -8f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.12f, 12f), (1f, 8f));
    }

    private static void Chatter(SkeletalAnimationBuilder a)
    {
        var mouth = new List<(float, string?)>();
        for (var i = 0; i < 8; i++)
        {
            mouth.Add((i * 0.15f, i % 2 == 0 ? "mouthOpen" : "mouthSmile"));
        }

        a.Attachment("mouth", [.. mouth]);
        a.Rotate("head", Soft, (0f, 0f), (0.3f, 3f), (0.6f, 0f), (0.9f, -3f), (1.2f, 0f));
    }

    /// <summary>Paws bring an apple to the mouth; three bites, each a "chew" event.</summary>
    private static void Munch(SkeletalAnimationBuilder a)
    {
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (0.35f, 138f), (2.2f, 138f), (2.6f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, 0f), (0.35f, -138f), (2.2f, -138f), (2.6f, 0f));
        a.Translate("food", Soft, (0f, 0f, -50f), (0.35f, 0f, 0f), (2.2f, 0f, 0f), (2.6f, 0f, -50f));
        a.Attachment("food", (0f, "apple"), (0.85f, "appleBite1"), (1.45f, "appleBite2"), (2.05f, "appleBite3"), (2.3f, null));
        a.Attachment("mouth", (0f, "mouthSmile"), (0.55f, "mouthOpen"), (0.8f, "mouthChew"), (1.15f, "mouthOpen"), (1.4f, "mouthChew"), (1.75f, "mouthOpen"), (2f, "mouthChew"), (2.4f, "mouthSmile"));
        a.Translate("head", Soft, (0f, 0f, 0f), (0.8f, 0f, -8f), (1f, 0f, 0f), (1.4f, 0f, -8f), (1.6f, 0f, 0f), (2f, 0f, -8f), (2.2f, 0f, 0f));
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.8f, "eyeHappy"), (2.3f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (0.8f, "eyeHappy"), (2.3f, "eyeOpen"));
        a.Event(0.8f, ChewEvent).Event(1.4f, ChewEvent).Event(2f, ChewEvent);
    }

    private static void Blink(SkeletalAnimationBuilder a, float at)
    {
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (at, "eyeClosed"), (at + 0.12f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (at, "eyeClosed"), (at + 0.12f, "eyeOpen"));
    }
}
