namespace Fablewick.Engine;

/// <summary>
/// Holds the game still under a full-screen screen of its own, as a phone holds an app under a
/// system screen: the app is paused, game time stands still, and frames run only for the objects
/// on one exempt layer (the screen itself), which alone update and take input. Everything is still
/// drawn. Routines, main-thread continuations, tweens, physics and scene changes wait until it ends.
/// </summary>
public sealed class Suspension
{
    private readonly EngineRuntime _runtime;
    private int _depth;
    private bool _hostPaused;
    private bool _sending;

    internal Suspension(EngineRuntime runtime) => _runtime = runtime;

    public bool IsActive => _depth > 0;

    /// <summary>The layer whose objects keep running; meaningful while <see cref="IsActive"/>.</summary>
    public int ExemptLayer { get; private set; }

    /// <summary>
    /// Suspends the game, sending the pause notice when the app was running. Nested calls must name
    /// the same layer, and each needs its own <see cref="End"/>.
    /// </summary>
    public void Begin(int exemptLayer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(exemptLayer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(exemptLayer, 31);
        if (_depth > 0 && exemptLayer != ExemptLayer)
        {
            throw new InvalidOperationException($"The game is suspended for layer {ExemptLayer} already, not {exemptLayer}.");
        }

        ExemptLayer = exemptLayer;
        if (_depth++ == 0)
        {
            _hostPaused = Application.IsPaused;
            Send(true);
        }
    }

    /// <summary>Ends one <see cref="Begin"/>; the last one resumes the game unless the host itself has it paused.</summary>
    public void End()
    {
        if (_depth == 0 || --_depth > 0)
        {
            return;
        }

        if (!_hostPaused)
        {
            Send(false);
        }
    }

    /// <summary>
    /// Takes the host's pause notices while suspended: the app stays paused, and the host's last
    /// wish applies when the suspension ends. True when the notice is held back.
    /// </summary>
    internal bool HoldsPause(bool paused)
    {
        if (_sending)
        {
            return false;
        }

        _hostPaused = paused;
        return IsActive;
    }

    private void Send(bool paused)
    {
        _sending = true;
        try
        {
            _runtime.SendPause(paused);
        }
        finally
        {
            _sending = false;
        }
    }
}
