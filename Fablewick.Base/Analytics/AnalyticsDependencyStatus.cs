namespace Fablewick;

/// <summary>What the analytics SDK's dependency check found.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    Missing,
    UpdateRequired,
    Unavailable,
}
