namespace Fablewick.WickPulsePackage;

/// <summary>The service's rules for this launch, downloaded once; members missing from the document keep these defaults.</summary>
public sealed class WickPulseConfig
{
    public string? country;
    public string? trackingEndpoint;
    public bool defaultEventsEnabled;
    public bool customEventsEnabled;

    /// <summary>Seconds after the rules' arrival past which nothing is sent.</summary>
    public double maxSessionLength;

    public string? value_schema;
    public int platformId;

    /// <summary>The service's clock when the rules were issued, in milliseconds since the Unix epoch.</summary>
    public long timestamp;

    public bool eventThrottlingEnabled;
    public int eventThrottlingWindow;
    public int eventThrottlingThreshold;
    public bool sessionEventCachingEnabled = true;
    public List<EventConfig>? defaultEvents;
    public List<EventConfig>? customEvents;

    /// <summary>Gives every rule the document's throttling, when it has throttling on.</summary>
    public void UpdateEventThrottling()
    {
        if (!eventThrottlingEnabled)
        {
            return;
        }

        foreach (var rule in (IEnumerable<EventConfig?>?)defaultEvents ?? [])
        {
            rule?.SetThrottlingParameters(eventThrottlingWindow, eventThrottlingThreshold);
        }

        foreach (var rule in (IEnumerable<EventConfig?>?)customEvents ?? [])
        {
            rule?.SetThrottlingParameters(eventThrottlingWindow, eventThrottlingThreshold);
        }
    }

    /// <summary>The first rule naming the event among the default rules, then among the custom ones.</summary>
    public EventConfig? GetConfigForEvent(string? name)
    {
        if (name is null)
        {
            return null;
        }

        return Find(defaultEvents, name) ?? Find(customEvents, name);
    }

    private static EventConfig? Find(List<EventConfig>? rules, string name)
    {
        if (rules is null)
        {
            return null;
        }

        foreach (var rule in rules)
        {
            if (rule is not null && rule.ev == name)
            {
                return rule;
            }
        }

        return null;
    }
}
