using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Timers;

/// <summary>The egg speed-up popup's two previews: the time left now and after a 20-minute skip.</summary>
public sealed class SpeedUpTimer : Component
{
    /// <summary>How far the progress mask slides between empty and full.</summary>
    public const float MaskTravel = 158f;

    /// <summary>The skip the popup offers.</summary>
    public static readonly TimeSpan Skip = TimeSpan.FromMinutes(20);

    public TimerCanvas? timer;

    public TimerCanvas? timerSpeedUp;

    public float speedUpTime = 15f;

    /// <summary>The offer's words: what the skip does for this egg.</summary>
    public Text? offerText;

    /// <summary>How the offer reads when the skip covers the whole wait (a video) or part of it.</summary>
    public string wholeWaitText = "Watch a video to hatch it now";

    public string partWaitText = "Watch a video to skip 20 minutes";

    /// <summary>What a skip does to a wait of <paramref name="secondsLeft"/>: all of it, or its 20 minutes.</summary>
    public static bool SkipsWholeWait(double secondsLeft) => secondsLeft <= Skip.TotalSeconds;

    /// <summary>[HH:]MM:SS of a time left, the seconds rounded up.</summary>
    public static string Format(double secondsLeft)
    {
        var minutes = (int)Math.Truncate(secondsLeft / 60d);
        var seconds = (int)Math.Ceiling(secondsLeft % 60d);
        if (seconds == 60)
        {
            seconds = 0;
            minutes++;
        }

        var hours = minutes >= 60 ? minutes / 60 : 0;
        return WallClock.Clockface(hours, minutes % 60, seconds);
    }

    public void Init(Timer egg)
    {
        var skipped = TimeSpan.FromMinutes(egg.skipMinutes);
        var total = WallClock.SecondsBetween(egg.startTime, egg.targetTime);
        var elapsed = WallClock.SecondsBetween(egg.startTime, Clock.Now) + skipped.TotalSeconds;

        var left = WallClock.SecondsUntil(egg.targetTime) - skipped.TotalSeconds;
        Show(timer, Format(left), total > 0 ? elapsed / total : null);
        offerText?.Value = SkipsWholeWait(left) ? wholeWaitText : partWaitText;

        var afterSkip = WallClock.SecondsUntil(egg.targetTime) - (Skip + skipped).TotalSeconds;
        if (afterSkip > 0)
        {
            Show(timerSpeedUp, Format(afterSkip), total > 0 ? (elapsed + Skip.TotalSeconds) / total : null);
        }
        else
        {
            Show(timerSpeedUp, "00:00", 1d);
        }
    }

    private static void Show(TimerCanvas? preview, string text, double? fraction)
    {
        if (preview?.timeLeft is { } label)
        {
            label.Value = text;
        }

        if (fraction is { } f && preview?.maskedProgress is { } mask)
        {
            var p = mask.LocalPosition;
            mask.LocalPosition = new Vector3((float)((f * MaskTravel) - MaskTravel), p.Y, p.Z);
        }
    }
}
