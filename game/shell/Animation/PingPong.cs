namespace Fablewick.Game.Shell.Animation;

/// <summary>The timer the lerp animators share: two timer units make one pulse up and back.</summary>
internal static class PingPong
{
    /// <summary>Rises from 0 to 1 while t goes 0..1 and falls back while t goes 1..2.</summary>
    public static float Value(float t)
    {
        var wrapped = Math.Clamp(t % 2f, 0f, 2f);
        return Math.Clamp(1f - MathF.Abs(wrapped - 1f), 0f, 1f);
    }

    /// <summary>Advances <paramref name="timer"/>; true when a pulse ended, the timer then restarting at <paramref name="restart"/>.</summary>
    public static bool Advance(ref float timer, float delta, float speed, float duration, float restart)
    {
        timer += delta * speed;
        if (timer <= 2f * duration)
        {
            return false;
        }

        timer = restart;
        return true;
    }
}
