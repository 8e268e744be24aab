namespace Fablewick.Game.Toys;

/// <summary>The dance mat's tunables.</summary>
public class DancingPadTemplate : FixtureTemplate
{
    /// <summary>Seconds of a jump from pad to pad.</summary>
    public float padJumpTime = ToyDancingPad.DefaultPadJumpTime;

    /// <summary>How high over the mat's snap point the jump's arc passes.</summary>
    public float arcLift = ToyDancingPad.DefaultArcLift;
}
