namespace Fablewick.Engine;

/// <summary>Where interpolated bodies of either world are drawn between two fixed steps.</summary>
internal static class PhysicsInterpolation
{
    /// <summary>How far the frame has come from the last fixed step toward the next: 0 at the step, 1 a whole step later.</summary>
    public static float Alpha()
    {
        var step = Time.FixedDeltaTime;
        return step <= 0f ? 1f : Math.Clamp((float)((Time.TimeSinceStartAsDouble - Time.FixedTime) / step), 0f, 1f);
    }
}
