namespace Fablewick.WickPulsePackage;

/// <summary>One of the session trackers that the hidden host drives.</summary>
public interface IEventTracker
{
    void Init()
    {
    }

    void Update()
    {
    }

    void OnApplicationPause(bool paused)
    {
    }

    void OnConfigLoaded()
    {
    }
}
