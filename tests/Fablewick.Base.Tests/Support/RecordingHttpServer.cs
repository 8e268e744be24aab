/*
 * Accepts loopback connections in a background loop that the constructor starts, and serves each
 * on its own task: it reads the request line, skips the headers, stores the line and sends back a
 * 200 without a body. The stored lines are shared between those tasks and the test, so both sides
 * take the list's lock and the test gets a copy. Disposing ends the accept loop without waiting
 * for connections still being served.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Fablewick.Base.Tests;

/// <summary>A loopback HTTP server that answers 200 to everything and keeps the request lines.</summary>
public sealed class RecordingHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 has the system pick a free port, which BaseUrl reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<string> _requests = [];
    private readonly CancellationTokenSource _stop = new();

    public RecordingHttpServer()
    {
        _listener.Start();
        _ = AcceptLoop();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_requests)
            {
                return [.. _requests];
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            var requestLine = await reader.ReadLineAsync();
            // Reads to the blank line that ends the headers, or to null if the client hangs up; a
            // request body stays unread.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
            {
            }

            if (requestLine is not null)
            {
                // Stored before the response goes out, so a client that has its 200 finds its line
                // in Requests.
                lock (_requests)
                {
                    _requests.Add(requestLine);
                }
            }

            var response = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(response);
        }
    }
}
