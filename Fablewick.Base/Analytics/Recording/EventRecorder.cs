using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// What a desktop stand-in of an outside SDK received: the latest entries in memory (for tests and
/// the developer console) and every entry as a JSON line in a file of the data folder, written off
/// the calling thread. Nothing leaves the machine.
/// </summary>
public sealed class EventRecorder<T>
{
    /// <summary>How many entries the memory list keeps; older ones leave it (the file keeps them).</summary>
    public const int MAX_ENTRIES = 1000;

    private readonly Lock _lock = new();
    private readonly Queue<T> _recent = new();
    private readonly JsonLinesFile<T> _file;

    /// <param name="write">Writes the entry's members into the line's JSON object, on the worker.</param>
    public EventRecorder(string path, Action<Utf8JsonWriter, T> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        _file = new JsonLinesFile<T>(path, write);
    }

    public string FilePath => _file.Path;

    public IReadOnlyList<T> Entries
    {
        get
        {
            lock (_lock)
            {
                return [.. _recent];
            }
        }
    }

    public void Record(T entry)
    {
        lock (_lock)
        {
            _recent.Enqueue(entry);
            if (_recent.Count > MAX_ENTRIES)
            {
                _recent.Dequeue();
            }
        }

        _file.Append(Clock.UtcNow, entry);
    }

    /// <summary>Waits until every entry recorded so far is in the file; false on time-out.</summary>
    public bool Flush(TimeSpan timeout) => _file.Flush(timeout);
}
