namespace Fablewick.Debugging;

/// <summary>One service row of the SDK Debugging tab: its name and its saved switch.</summary>
public sealed class SDKDebuggingEntry(SDKDebug.ServiceName service)
{
    public SDKDebug.ServiceName service { get; } = service;

    /// <summary>The service's number, as the SDK log rows carry it.</summary>
    public int filter => (int)service;

    public string textTitle => service.ToString();

    public bool isEnabled => SDKDebug.IsServiceInTestMode(service);

    public string textButton => isEnabled ? "Enabled" : "Disabled";

    /// <summary>Flips and saves the switch; the service's log rows follow at once.</summary>
    public void Toggle() => SDKDebug.SetServiceTestMode(service, !isEnabled);
}
