using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Timers;

/// <summary>One time-left preview of a popup: its text and its progress mask.</summary>
public sealed class TimerCanvas : Component
{
    public Text? timeLeft;

    /// <summary>Slides from x -158 (empty) to 0 (full).</summary>
    public Transform? maskedProgress;
}
