namespace Fablewick.Engine;

public static partial class Application
{
    /// <summary>The network state; see <see cref="Reachability"/>.</summary>
    public static NetworkReachability InternetReachability => Reachability.Current;
}
