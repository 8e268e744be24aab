using System.Numerics;

namespace Fablewick.Engine;

public sealed partial class EngineHost
{
    /// <summary>Holds a finger down at a screen point for <paramref name="seconds"/>, then lifts it.</summary>
    public void Hold(Vector2 screen, double seconds, int finger = 0)
    {
        Input.PointerDown(finger, screen);
        Step(Math.Max(1, (int)Math.Ceiling((seconds / FrameDelta) - 1e-6)));
        Input.PointerUp(finger, screen);
        Step();
    }

    /// <summary>
    /// Several fingers moving together, one path per finger (fingers 0, 1, ...), over
    /// <paramref name="seconds"/>: pinches and two-finger drags.
    /// </summary>
    public void MultiDrag(IReadOnlyList<(Vector2 From, Vector2 To)> fingers, double seconds = 0.3, bool release = true)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / FrameDelta));
        for (var f = 0; f < fingers.Count; f++)
        {
            Input.PointerDown(f, fingers[f].From);
        }

        Step();
        for (var i = 1; i <= frames; i++)
        {
            for (var f = 0; f < fingers.Count; f++)
            {
                Input.PointerMove(f, Vector2.Lerp(fingers[f].From, fingers[f].To, i / (float)frames));
            }

            Step();
        }

        if (release)
        {
            for (var f = 0; f < fingers.Count; f++)
            {
                Input.PointerUp(f, fingers[f].To);
            }

            Step();
        }
    }
}
