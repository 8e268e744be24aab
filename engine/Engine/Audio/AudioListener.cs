namespace Fablewick.Engine;

/// <summary>The ears of the scene: positional sources are panned and attenuated around the enabled listener.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Pauses every source that does not ignore the listener pause.</summary>
    public static bool Pause
    {
        get => EngineRuntime.CurrentOrNull?.GetSystem<AudioSystem>().Paused ?? false;
        set => EngineRuntime.Current.GetSystem<AudioSystem>().Paused = value;
    }

    /// <summary>The master volume, 0..1.</summary>
    public static float Volume
    {
        get => EngineRuntime.CurrentOrNull?.GetSystem<AudioSystem>().MasterVolume ?? 1f;
        set => EngineRuntime.Current.GetSystem<AudioSystem>().MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    protected override void OnEnable() => SceneObject.Runtime.GetSystem<AudioSystem>().Listener = this;

    protected override void OnDisable()
    {
        var system = SceneObject.Runtime.GetSystem<AudioSystem>();
        if (system.Listener == this)
        {
            system.Listener = null;
        }
    }
}
