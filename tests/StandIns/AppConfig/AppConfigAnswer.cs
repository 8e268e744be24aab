namespace Fablewick.StandIns.AppConfig;

/// <summary>How the stand-in configuration service answers a base URL.</summary>
public enum AppConfigAnswer
{
    /// <summary>200 with the configuration document.</summary>
    Document,

    /// <summary>500 with a small JSON error body, as a failing gateway may send.</summary>
    ErrorStatus,

    /// <summary>200 with an HTML page, as a captive portal or a parked domain sends.</summary>
    Html,

    /// <summary>Holds the answer back until the client gives up or the server stops.</summary>
    Slow,
}
