using Fablewick.Engine;
using Fablewick.Indicators;

namespace Fablewick.Game.Tests.Shell.Audio;

/// <summary>A host on which the kit has started, with the player's switch for one kind of audio as a fresh install has it: on.</summary>
public abstract class AudioSwitchFixture : IDisposable
{
    private readonly IndicatorType _switch;

    protected AudioSwitchFixture(IndicatorType audioSwitch)
    {
        _switch = audioSwitch;
        // The kit has started: the switches are the player's saved indicators.
        SavedData.Init(force: true);
    }

    protected EngineHost Host { get; } = new();

    protected IndicatorController Switch => IndicatorManager.GetController(_switch);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
