using Fablewick.Engine;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The skateboard as a skeleton: its deck over four wheels that stand (`Idle`) or roll to the
/// left (`RideLeft`) or right (`RideRight`). Units are design pixels from where the board stands on the floor.
/// </summary>
public static class SkateRig
{
    public const string Idle = "Idle";
    public const string RideLeft = "RideLeft";
    public const string RideRight = "RideRight";

    /// <summary>Seconds of one turn of the wheels.</summary>
    public const float Turn = 0.3f;

    private static readonly (string Bone, float X)[] s_wheels = [("wheelBackA", -55f), ("wheelBackB", -37f), ("wheelFrontA", 37f), ("wheelFrontB", 55f)];

    private static SkeletonData? s_data;

    public static SkeletonData Data => s_data ??= Build();

    private static SkeletonData Build()
    {
        var deck = PlaygroundArt.Deck;
        var wheel = PlaygroundArt.SkateWheel;
        var b = new SkeletonDataBuilder("Skate").Bone("root");
        foreach (var (bone, x) in s_wheels)
        {
            b.Bone(bone, "root", x: x, y: 9f).Slot(bone, bone, bone).Region(bone, bone, wheel.Key, wheel.Width, wheel.Height);
        }

        b.Bone("deck", "root", y: 26f).Slot("deck", "deck", "deck").Region("deck", "deck", deck.Key, deck.Width, deck.Height);
        return b
            .Animation(Idle, m => Roll(m, 0f), duration: Turn)
            .Animation(RideLeft, m => Roll(m, 360f), duration: Turn)
            .Animation(RideRight, m => Roll(m, -360f), duration: Turn)
            .Build();
    }

    private static void Roll(SkeletonMotionBuilder m, float degrees)
    {
        foreach (var (bone, _) in s_wheels)
        {
            m.Rotate(bone, (0f, 0f), (Turn / 2f, degrees / 2f), (Turn, degrees));
        }
    }
}
