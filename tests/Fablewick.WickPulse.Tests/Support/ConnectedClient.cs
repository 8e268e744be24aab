namespace Fablewick.WickPulsePackage.Tests;

/// <summary>One initialised client against the stand-in, shared by the cases of a table.</summary>
public sealed class ConnectedClient : IAsyncLifetime
{
    private PulseHost? _pulse;

    public WickPulseServer Server { get; private set; } = null!;

    internal PulseHost Pulse => _pulse!;

    public async Task InitializeAsync()
    {
        Server = await WickPulseServer.StartAsync();
        Server.Rules["eventThrottlingEnabled"] = false;
        _pulse = new PulseHost(Server.Host(), PulseHost.ReturningPlayer);
        _pulse.Boot();
        _pulse.StepUntilInitialized();
        Settle();
    }

    /// <summary>Runs frames until every post has been answered.</summary>
    public void Settle() => Pulse.StepUntil(() => WickPulseWrapper.PostsInFlight == 0);

    /// <summary>The parameters of the last record of that name the service received.</summary>
    public string? LastParameters(string eventName) => Golden.Field(Golden.Named(Server, eventName).Last(), "ep");

    public async Task DisposeAsync()
    {
        _pulse?.Dispose();
        await Server.DisposeAsync();
    }
}
