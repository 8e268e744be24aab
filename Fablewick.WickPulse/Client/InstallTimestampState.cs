namespace Fablewick.WickPulsePackage;

/// <summary>Where this launch takes the install time from.</summary>
public enum InstallTimestampState
{
    Device = 0,
    WaitingForConfig = 1,
    Cached = 2,
}
