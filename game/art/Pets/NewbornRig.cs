/*
 * Builds the newborn's skeleton data once, on first use, from the pet rig's shared skeleton and
 * skin code with newborn proportions, then adds five clips. Awake, Suckle and Sleep begin and end
 * on the same pose, so they can repeat without a jump. Content picks up the raised paws and face
 * of Suckle, and WakeUp picks up the curled pose of Sleep; both finish at the neutral pose where
 * Awake begins. Those shared poses are plain numbers repeated across methods, so a change to one
 * clip's start or end must be carried to its partner. SleepingPose holds the part that Sleep and
 * WakeUp have in common.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// The newborn rig: the pet rig's bones and slots in a baby's proportions (a big head on a small
/// body, short legs, little horns and wings), a skin per species drawn from the same parts, and the
/// five newborn animations, all on track 0.
/// </summary>
public static class NewbornRig
{
    public const string Name = "newborn";

    public const int Track = 0;

    public const string NewbornAwake = "newbornAwake";
    public const string NewbornEat = "newbornEat";
    public const string NewbornSleep = "newbornSleep";
    public const string NewbornEatEnd = "newbornEatEnd";
    public const string NewbornSleepEnd = "newbornSleepEnd";

    /// <summary>
    /// Kept by hand beside the calls in Build, so a new animation has to be added in both places.
    /// </summary>
    public static IReadOnlyList<string> Animations { get; } = [NewbornAwake, NewbornEat, NewbornSleep, NewbornEatEnd, NewbornSleepEnd];

    /// <summary>
    /// The control points lie flat at both ends, so motion starts and stops gently at each key.
    /// </summary>
    private static readonly KeyCurve Soft = KeyCurve.Bezier(0.45f, 0f, 0.55f, 1f);

    /// <summary>
    /// Lazy runs Build when Data is first read and keeps the result for later reads. Calling Build
    /// directly makes a new copy each time.
    /// </summary>
    private static readonly Lazy<SkeletonData> s_data = new(Build);

    public static SkeletonData Data => s_data.Value;

    public static SkeletonData Build()
    {
        var b = new SkeletonDataBuilder(Name);
        // The skeleton and the skins must get the same proportions, or the drawn parts would not
        // fit the bones they hang on.
        PetRig.Skeleton(b, PetProportions.Newborn, hands: false);
        PetRig.Skins(b, PetProportions.Newborn);
        b.DefaultMix(0.2f);
        // Each duration equals the latest key time in its clip, so moving a clip's final keys
        // means changing its number here as well.
        b.Animation(NewbornAwake, Awake, duration: 2.4f);
        b.Animation(NewbornEat, Suckle, duration: 1.2f);
        b.Animation(NewbornSleep, Sleep, duration: 3f);
        b.Animation(NewbornEatEnd, Content, duration: 2f);
        b.Animation(NewbornSleepEnd, WakeUp, duration: 1.6f);
        return b.Build();
    }

    /// <summary>Sitting up, breathing, looking about, wagging.</summary>
    private static void Awake(SkeletonMotionBuilder a)
    {
        a.Scale("body", Soft, (0f, 1f, 1f), (0.6f, 1.04f, 0.96f), (1.2f, 1f, 1f), (1.8f, 1.04f, 0.96f), (2.4f, 1f, 1f));
        // The repeated zero at 1.2 holds the body down until the hop, which peaks at 1.35; without
        // it the body would creep upwards from the start.
        a.Translate("body", Soft, (0f, 0f, 0f), (1.2f, 0f, 0f), (1.35f, 0f, 6f), (1.5f, 0f, 0f), (2.4f, 0f, 0f));
        a.Rotate("head", Soft, (0f, 0f), (0.6f, 5f), (1.2f, 0f), (1.8f, -5f), (2.4f, 0f));
        // Uses the head's key times, so the face slides to one side just as the head tilts and the
        // pet seems to look that way.
        a.Translate("face", Soft, (0f, 0f, 0f), (0.6f, -8f, 0f), (1.2f, 0f, 0f), (1.8f, 8f, 0f), (2.4f, 0f, 0f));
        // The ears twitch at different moments, left at 1.4 and right at 0.6, each held still by a
        // zero key just before.
        a.Rotate("earLeft", Soft, (0f, 0f), (1.3f, 0f), (1.4f, 12f), (1.55f, 0f), (2.4f, 0f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.5f, 0f), (0.6f, -10f), (0.75f, 0f), (2.4f, 0f));
        a.Rotate("tail", Soft, (0f, 0f), (0.3f, 14f), (0.6f, 0f), (0.9f, 14f), (1.2f, 0f), (2.4f, 0f));
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (1.2f, -6f), (2.4f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, 0f), (1.2f, 6f), (2.4f, 0f));
        a.Rotate("wingLeft", Soft, (0f, 0f), (1.2f, -10f), (2.4f, 0f));
        a.Rotate("wingRight", Soft, (0f, 0f), (1.2f, 10f), (2.4f, 0f));
        // A blink of 0.12 seconds. The eyes are separate slots, so both lines need the same times.
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (1.9f, "eyeClosed"), (2.02f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (1.9f, "eyeClosed"), (2.02f, "eyeOpen"));
    }

    /// <summary>Reaching up for the bottle and drinking, eyes shut with delight.</summary>
    private static void Suckle(SkeletonMotionBuilder a)
    {
        a.Rotate("legFrontLeft", Soft, (0f, 140f), (0.6f, 150f), (1.2f, 140f));
        a.Rotate("legFrontRight", Soft, (0f, -140f), (0.6f, -150f), (1.2f, -140f));
        // A single key holds the face raised for the whole clip, so it needs no curve.
        a.Translate("face", (0f, 0f, 10f));
        a.Rotate("head", Soft, (0f, 0f), (0.3f, 3f), (0.6f, 0f), (0.9f, -3f), (1.2f, 0f));
        // The head widens at 0.15, 0.45, 0.75 and 1.05, the same moments the mouth below switches
        // to chewing; retime both together.
        a.Scale("head", Soft, (0f, 1f, 1f), (0.15f, 1.02f, 0.99f), (0.3f, 1f, 1f), (0.45f, 1.02f, 0.99f), (0.6f, 1f, 1f), (0.75f, 1.02f, 0.99f), (0.9f, 1f, 1f), (1.05f, 1.02f, 0.99f), (1.2f, 1f, 1f));
        a.Attachment("mouth", (0f, "mouthO"), (0.15f, "mouthChew"), (0.3f, "mouthO"), (0.45f, "mouthChew"), (0.6f, "mouthO"), (0.75f, "mouthChew"), (0.9f, "mouthO"), (1.05f, "mouthChew"));
        a.Attachment("eyeLeft", (0f, "eyeHappy"));
        a.Attachment("eyeRight", (0f, "eyeHappy"));
        a.Rotate("tail", Soft, (0f, -10f), (0.3f, 10f), (0.6f, -10f), (0.9f, 10f), (1.2f, -10f));
    }

    /// <summary>Curled up asleep, breathing slowly.</summary>
    private static void Sleep(SkeletonMotionBuilder a)
    {
        // A hold of zero asks for the constant pose, in which case the second time is not used.
        // The pose leaves body scale and head rotation alone, so the breathing below can key them.
        SleepingPose(a, 0f, 3f);
        a.Scale("body", Soft, (0f, 1.12f, 0.84f), (1.5f, 1.15f, 0.88f), (3f, 1.12f, 0.84f));
        a.Rotate("head", Soft, (0f, 10f), (1.5f, 12f), (3f, 10f));
    }

    /// <summary>Paws down, a lick of the lips, a pat of the full belly and a happy hop.</summary>
    private static void Content(SkeletonMotionBuilder a)
    {
        // Starts at Suckle's 140 degrees, drops to the belly by 0.4, pats once between 60 and 80,
        // and is down at 1.4, just as the hop starts.
        a.Rotate("legFrontLeft", Soft, (0f, 140f), (0.4f, 60f), (0.8f, 80f), (1.1f, 60f), (1.4f, 0f), (2f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, -140f), (0.4f, -60f), (0.8f, -80f), (1.1f, -60f), (1.4f, 0f), (2f, 0f));
        a.Translate("face", Soft, (0f, 0f, 10f), (0.4f, 0f, 0f));
        a.Attachment("mouth", (0f, "mouthO"), (0.4f, "mouthTongue"), (1.2f, "mouthHappy"), (1.8f, "mouthSmile"));
        a.Attachment("eyeLeft", (0f, "eyeHappy"), (1.8f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeHappy"), (1.8f, "eyeOpen"));
        a.Translate("body", Soft, (0f, 0f, 0f), (1.4f, 0f, 0f), (1.6f, 0f, 14f), (1.8f, 0f, 0f), (2f, 0f, 0f));
        // Squash and stretch follow the hop above: low and wide at take-off (1.4), tall at the
        // peak (1.6), squashed again on landing (1.8).
        a.Scale("body", Soft, (0f, 1f, 1f), (1.4f, 1.08f, 0.92f), (1.6f, 0.96f, 1.05f), (1.8f, 1.06f, 0.94f), (2f, 1f, 1f));
        a.Rotate("tail", Soft, (0f, 0f), (0.5f, 14f), (1f, -14f), (1.5f, 14f), (2f, 0f));
    }

    /// <summary>Still curled up, then a big stretch and a yawn, then sitting up awake.</summary>
    private static void WakeUp(SkeletonMotionBuilder a)
    {
        // With a hold above zero, the helper leaves the front legs, eyes and mouth unkeyed, so
        // this method keys them itself, starting from the values they have in Sleep.
        SleepingPose(a, 0.3f, 1.1f);
        a.Scale("body", Soft, (0f, 1.12f, 0.84f), (0.3f, 1.12f, 0.84f), (0.7f, 0.94f, 1.1f), (1.1f, 0.96f, 1.06f), (1.6f, 1f, 1f));
        a.Rotate("head", Soft, (0f, 10f), (0.3f, 10f), (0.7f, -4f), (1.1f, 0f));
        // The leg swings 210 degrees in 0.4 seconds, from 60 through its rest angle to -150, for
        // the stretch. The other leg mirrors it with opposite signs.
        a.Rotate("legFrontLeft", Soft, (0f, 60f), (0.3f, 60f), (0.7f, -150f), (1.1f, -140f), (1.6f, 0f));
        a.Rotate("legFrontRight", Soft, (0f, -60f), (0.3f, -60f), (0.7f, 150f), (1.1f, 140f), (1.6f, 0f));
        a.Attachment("mouth", (0f, "mouthSmile"), (0.45f, "mouthO"), (1.1f, "mouthSmile"));
        // Opens the eyes as the yawn ends at 1.1, then adds one sleepy blink from 1.3 to 1.4.
        a.Attachment("eyeLeft", (0f, "eyeClosed"), (1.1f, "eyeOpen"), (1.3f, "eyeClosed"), (1.4f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeClosed"), (1.1f, "eyeOpen"), (1.3f, "eyeClosed"), (1.4f, "eyeOpen"));
    }

    /// <summary>Lying low with the head on the paws, from the start until <paramref name="holdUntil"/>, back up by <paramref name="upAt"/>.</summary>
    private static void SleepingPose(SkeletonMotionBuilder a, float holdUntil, float upAt)
    {
        (float, float, float)[] Low(float x, float y) => holdUntil > 0f ? [(0f, x, y), (holdUntil, x, y), (upAt, 0f, 0f)] : [(0f, x, y)];
        (float, float)[] Turned(float angle) => holdUntil > 0f ? [(0f, angle), (holdUntil, angle), (upAt, 0f)] : [(0f, angle)];

        // Low and Turned give one constant key when holdUntil is zero, otherwise three: pose,
        // hold, neutral. For WakeUp this line yields (0, 0, -10), (0.3, 0, -10), (1.1, 0, 0).
        // Times must rise, so upAt has to be later than holdUntil.
        a.Translate("body", Soft, Low(0f, -10f));
        a.Translate("head", Soft, Low(0f, -16f));
        a.Translate("legBackLeft", Soft, Low(-18f, -4f));
        a.Translate("legBackRight", Soft, Low(18f, -4f));
        a.Rotate("earLeft", Soft, Turned(18f));
        a.Rotate("earRight", Soft, Turned(-18f));
        a.Rotate("tail", Soft, Turned(-30f));
        a.Rotate("wingLeft", Soft, Turned(14f));
        a.Rotate("wingRight", Soft, Turned(-14f));
        // Only the constant pose sets these. When waking, the caller keys the same slots and bones
        // with its own timing, and keying them here too would give them two sets of keys.
        if (holdUntil <= 0f)
        {
            a.Rotate("legFrontLeft", (0f, 60f));
            a.Rotate("legFrontRight", (0f, -60f));
            a.Attachment("eyeLeft", (0f, "eyeClosed"));
            a.Attachment("eyeRight", (0f, "eyeClosed"));
            a.Attachment("mouth", (0f, "mouthSmile"));
        }
    }
}
