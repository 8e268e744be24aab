/*
 * Registers the face and eating animations of the pets and builds the longer ones in helpers.
 * AddEmotions hands the skeleton builder a name, a callback that writes keys (time first, then the
 * value) for named bones and slots, and a duration. The duration is given apart from the keys, so
 * the two have to be changed together. Meal is also the base of the food animations that AddMeals
 * registers, so a change to its timing reaches those too. EatStart and EatEnd meet at paw angles
 * of 138 and -138, the same ones Meal holds.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Art.Pets;

// The faces of track 1 and the paws of track 2.
public static partial class PetAnimations
{
    private static void AddEmotions(SkeletonDataBuilder b)
    {
        b.Animation(Chew, a =>
        {
            a.Attachment("mouth", (0f, "mouthChew"), (0.2f, "mouthSmile"), (0.4f, "mouthChew"), (0.6f, "mouthSmile"));
            a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.5f, "eyeHappy"));
            a.Attachment("eyeRight", (0f, "eyeOpen"), (0.5f, "eyeHappy"));
        }, duration: 0.8f);
        b.Animation(EyesClose, a => a
            .Attachment("eyeLeft", (0f, "eyeClosed"))
            .Attachment("eyeRight", (0f, "eyeClosed"))
            .Rotate("head", Soft, (0f, 0f), (0.75f, 4f), (1.5f, 0f)), duration: 1.5f);
        b.Animation(Happy, Joy, duration: 1.2f);
        b.Animation(InLove, a =>
        {
            Eyes(a, "eyeHeart");
            a.Attachment("mouth", (0f, "mouthHappy"));
            a.Scale("eyeLeft", Soft, Breath(1.6f, 4, 1.18f, 1.18f));
            a.Scale("eyeRight", Soft, Breath(1.6f, 4, 1.18f, 1.18f));
            a.Rotate("earLeft", Soft, Swing(1.6f, 2, 0f, 10f));
            a.Rotate("earRight", Soft, Swing(1.6f, 2, 0f, -10f));
        }, duration: 1.6f);
        // The face at rest, blinking now and then: what a pet shows between other emotions.
        b.Animation(Neutral, a =>
        {
            Blink(a, 2.2f);
            a.Attachment("mouth", (0f, "mouthSmile"));
        }, duration: 3f);
        b.Animation(Sad, a =>
        {
            Eyes(a, "eyeSad");
            a.Attachment("mouth", (0f, "mouthSad"));
            // The ears go furthest at 0.4 and come back only to 22 and -22, and the eyes stay 3
            // lower, so the animation closes on the sad pose and not at rest. The right ear gets
            // the left one's angles negated, which keeps the pair mirrored.
            a.Rotate("earLeft", Soft, (0f, 0f), (0.4f, 26f), (1.6f, 22f));
            a.Rotate("earRight", Soft, (0f, 0f), (0.4f, -26f), (1.6f, -22f));
            a.Translate("eyeLeft", Soft, (0f, 0f, 0f), (0.4f, 0f, -3f), (1.6f, 0f, -3f));
            a.Translate("eyeRight", Soft, (0f, 0f, 0f), (0.4f, 0f, -3f), (1.6f, 0f, -3f));
        }, duration: 1.6f);
        b.Animation(Surprise, Startle, duration: 1f);
        b.Animation(Talk, Chatter, duration: 1.2f);
        b.Animation(ToungeOut, a =>
        {
            a.Attachment("mouth", (0f, "mouthTongue"));
            // Only the left eye changes, from 0.5 to 0.9, while the right one stays open: a wink.
            a.Attachment("eyeLeft", (0f, "eyeOpen"), (0.5f, "eyeHappy"), (0.9f, "eyeOpen"));
            a.Attachment("eyeRight", (0f, "eyeOpen"));
            a.Rotate("earLeft", Soft, Swing(1.2f, 2, 0f, -8f));
            a.Rotate("earRight", Soft, Swing(1.2f, 2, 0f, 8f));
        }, duration: 1.2f);
        b.Animation(TongueEyes, a =>
        {
            a.Attachment("mouth", (0f, "mouthTongue"));
            Eyes(a, "eyeSqueeze");
            a.Rotate("earLeft", Soft, Swing(1.2f, 3, 0f, 12f));
            a.Rotate("earRight", Soft, Swing(1.2f, 3, 0f, -12f));
        }, duration: 1.2f);

        b.Animation(Eat, a => Meal(a, "apple", 2.6f, 0f), duration: 2.6f);
        b.Animation(EatStart, a =>
        {
            a.Rotate("legFrontLeft", Soft, (0f, 0f), (0.5f, 138f));
            a.Rotate("legFrontRight", Soft, (0f, 0f), (0.5f, -138f));
            a.Attachment("mouth", (0f, "mouthSmile"), (0.3f, "mouthOpen"));
        }, duration: 0.5f);
        b.Animation(EatEnd, a =>
        {
            // The first paw keys equal the last ones of EatStart; changing one side alone would
            // make the paws jump between the two animations.
            a.Rotate("legFrontLeft", Soft, (0f, 138f), (0.6f, 0f));
            a.Rotate("legFrontRight", Soft, (0f, -138f), (0.6f, 0f));
            a.Attachment("mouth", (0f, "mouthChew"), (0.2f, "mouthSmile"), (0.35f, "mouthChew"), (0.5f, "mouthSmile"));
            Eyes(a, "eyeHappy");
        }, duration: 0.6f);
    }

    /// <summary>
    /// The head tilts once to each side over the full 1.2, while the ears go out and back twice,
    /// furthest at 0.3 and 0.9. First and last keys agree, so a repeat shows no jump.
    /// </summary>
    private static void Joy(SkeletonMotionBuilder a)
    {
        Eyes(a, "eyeHappy");
        a.Attachment("mouth", (0f, "mouthHappy"));
        a.Rotate("head", Soft, (0f, 0f), (0.3f, 6f), (0.6f, 0f), (0.9f, -6f), (1.2f, 0f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.3f, 12f), (0.6f, 0f), (0.9f, 12f), (1.2f, 0f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.3f, -12f), (0.6f, 0f), (0.9f, -12f), (1.2f, 0f));
    }

    /// <summary>
    /// The head pops up and swells by 0.12 and is back by 0.4, but the ears end at -8 and 8 instead
    /// of 0, so the pet still looks startled at the end. The ear signs are the reverse of those in
    /// Joy.
    /// </summary>
    private static void Startle(SkeletonMotionBuilder a)
    {
        Eyes(a, "eyeWide");
        a.Attachment("mouth", (0f, "mouthO"));
        a.Scale("head", Soft, (0f, 1f, 1f), (0.12f, 1.08f, 1.08f), (0.4f, 1f, 1f));
        a.Translate("head", Soft, (0f, 0f, 0f), (0.12f, 0f, 12f), (0.4f, 0f, 0f));
        a.Rotate("earLeft", Soft, (0f, 0f), (0.12f, -12f), (1f, -8f));
        a.Rotate("earRight", Soft, (0f, 0f), (0.12f, 12f), (1f, 8f));
    }

    private static void Chatter(SkeletonMotionBuilder a)
    {
        var mouth = new List<(float, string?)>();
        // Eight keys 0.15 apart run from 0 to 1.05. The last, an odd one, is a smile that lasts
        // until 1.2, so a repeat starts by opening the mouth again.
        for (var i = 0; i < 8; i++)
        {
            mouth.Add((i * 0.15f, i % 2 == 0 ? "mouthOpen" : "mouthSmile"));
        }

        a.Attachment("mouth", [.. mouth]);
        a.Rotate("head", Soft, (0f, 0f), (0.3f, 3f), (0.6f, 0f), (0.9f, -3f), (1.2f, 0f));
    }

    /// <summary>
    /// Paws bring a food to the mouth, turned to a side (-1, 0, 1); three bites, each a "chew"
    /// event and one more bite gone from the food, then the last of it is swallowed.
    /// </summary>
    private static void Meal(SkeletonMotionBuilder a, string food, float duration, float side)
    {
        var lift = 0.35f;
        var lower = duration - 0.4f;
        var first = 0.8f;
        // The last bite falls at duration - 0.6 and the other two are spaced evenly before it. For
        // the apple at 2.6 the gap is (2.6 - 0.6 - 0.8) / 2 = 0.6, giving bites at 0.8, 1.4 and
        // 2.0. The duration has to stay above 1.9, or the gap shrinks to 0.25 and the mouth would
        // no longer open after the previous bite.
        var gap = (duration - 0.6f - first) / 2f;
        var bites = new[] { first, first + gap, first + (2f * gap) };
        a.Rotate("legFrontLeft", Soft, (0f, 0f), (lift, 138f), (lower, 138f), (duration, 0f));
        a.Rotate("legFrontRight", Soft, (0f, 0f), (lift, -138f), (lower, -138f), (duration, 0f));
        a.Translate("food", Soft, (0f, side * 20f, -50f), (lift, side * 20f, 0f), (lower, side * 20f, 0f), (duration, side * 20f, -50f));
        // The names are built from food, so a food needs attachments under its own name and with
        // Bite1, Bite2 and Bite3 added. The apple changes at 0.85, 1.45 and 2.05 and is gone at
        // 2.3, just after the paws start to sink at 2.2.
        a.Attachment("food", (0f, food), (bites[0] + 0.05f, food + "Bite1"), (bites[1] + 0.05f, food + "Bite2"), (bites[2] + 0.05f, food + "Bite3"), (bites[2] + 0.3f, null));
        var mouth = new List<(float, string?)> { (0f, "mouthSmile") };
        var head = new List<(float, float, float)> { (0f, 0f, 0f) };
        foreach (var bite in bites)
        {
            mouth.Add((bite - 0.25f, "mouthOpen"));
            mouth.Add((bite, "mouthChew"));
            head.Add((bite, 0f, -8f));
            head.Add((bite + 0.2f, 0f, 0f));
            a.Event(bite, ChewEvent);
        }

        mouth.Add((duration - 0.2f, "mouthSmile"));
        a.Attachment("mouth", [.. mouth]);
        a.Translate("head", Soft, [.. head]);
        a.Attachment("eyeLeft", (0f, "eyeOpen"), (bites[0], "eyeHappy"), (bites[2] + 0.3f, "eyeOpen"));
        a.Attachment("eyeRight", (0f, "eyeOpen"), (bites[0], "eyeHappy"), (bites[2] + 0.3f, "eyeOpen"));
        // Only a turned meal keys these rotations. The bites move the head by translation, so this
        // tilt and the bobbing don't compete for the same keys.
        if (side != 0f)
        {
            Look(a, side);
            a.Rotate("body", (0f, -side * 3f));
            a.Rotate("head", (0f, -side * 4f));
        }
    }
}
