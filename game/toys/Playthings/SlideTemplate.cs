namespace Fablewick.Game.Toys;

/// <summary>The slide's tunables: below which height a sliding pet turns upright, and how fast.</summary>
public class SlideTemplate : FixtureTemplate
{
    public float slideStart = 1.9f;

    public float rotSmoothTime = 0.25f;
}
