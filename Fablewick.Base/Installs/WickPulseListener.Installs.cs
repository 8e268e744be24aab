namespace Fablewick;

/// <summary>What the own-analytics client hears about cross-promotion installs.</summary>
public interface IWickPulseInstallListener
{
    /// <summary>Sent as the default event "crosspromo_install".</summary>
    void TrackInstall(InstallTrackerData record);
}

public static partial class WickPulseListener
{
    /// <summary>Reports the install record that brought the player here; nothing without a listener that hears installs.</summary>
    public static void TrackInstall(InstallTrackerData record)
    {
        if (wickPulseListener is IWickPulseInstallListener listener)
        {
            listener.TrackInstall(record);
        }
    }
}
