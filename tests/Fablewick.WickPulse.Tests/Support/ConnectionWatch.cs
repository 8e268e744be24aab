/*
 * Listens to the runtime's socket and HTTP event sources and counts each start of a connection or
 * request. The counts cover the whole process, so a zero says something only while no other code
 * in it connects.
 */
using System.Diagnostics.Tracing;

namespace Fablewick.WickPulsePackage.Tests;

/// <summary>Counts the process's outgoing connections and HTTP requests, from the runtime's own network telemetry.</summary>
internal sealed class ConnectionWatch : EventListener
{
    private int _connections;
    private int _requests;

    public int Connections => Volatile.Read(ref _connections);

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>
    /// Also called for sources that existed before the listener, so it does not matter which comes
    /// first.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name is "System.Net.Sockets" or "System.Net.Http")
        {
            EnableEvents(eventSource, EventLevel.Informational);
        }
    }

    /// <summary>
    /// Events arrive on the threads that do the network work, hence the interlocked counters.
    /// </summary>
    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        switch (eventData.EventSource.Name, eventData.EventName)
        {
            case ("System.Net.Sockets", "ConnectStart"):
                Interlocked.Increment(ref _connections);
                break;
            case ("System.Net.Http", "RequestStart"):
                Interlocked.Increment(ref _requests);
                break;
        }
    }
}
