namespace Fablewick.WickAds;

/// <summary>Hears the library's log lines, on the main thread.</summary>
public interface ILoggerListener
{
    void OnLog(string msg);
}
