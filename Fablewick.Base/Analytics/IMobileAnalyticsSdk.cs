namespace Fablewick;

/// <summary>What the kit uses of the mobile analytics SDK.</summary>
public interface IMobileAnalyticsSdk
{
    /// <summary>Checks (and where it can, fixes) what the SDK needs on the device.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The app's default handle; valid once the dependencies are available.</summary>
    AnalyticsApp DefaultInstance { get; }

    /// <summary>While off, the SDK keeps nothing of the events it is given.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
