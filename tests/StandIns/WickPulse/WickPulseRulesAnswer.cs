namespace Fablewick.StandIns.WickPulse;

/// <summary>How the stand-in analytics service answers a rules request under one host.</summary>
public enum WickPulseRulesAnswer
{
    /// <summary>200 with the rules document.</summary>
    Rules,

    /// <summary>200 with the rules document minus its "defaultEvents" list.</summary>
    RulesWithoutDefaultEvents,

    /// <summary>200 with an empty body.</summary>
    Empty,

    /// <summary>500 with a small JSON error body.</summary>
    ErrorStatus,

    /// <summary>Holds the answer back until the client gives up or the server stops.</summary>
    Slow,
}
