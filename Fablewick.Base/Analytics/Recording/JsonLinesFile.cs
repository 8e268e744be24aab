using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// Appends one JSON object per line to a file on a worker task, so the caller only queues. A file
/// that cannot be written is given up for the run with one warning; the queue is dropped with it.
/// Whatever is still queued when the process ends is written before it exits.
/// </summary>
internal sealed class JsonLinesFile<T>
{
    private static readonly ConcurrentDictionary<JsonLinesFile<T>, byte> s_writing = new();
    private static int s_exitHooked;

    private readonly ConcurrentQueue<(DateTime Time, T Entry)> _queue = new();
    private readonly Action<Utf8JsonWriter, T> _write;
    private int _draining;
    private volatile bool _failed;

    public JsonLinesFile(string path, Action<Utf8JsonWriter, T> write)
    {
        Path = path;
        _write = write;
        if (Interlocked.Exchange(ref s_exitHooked, 1) == 0)
        {
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => FlushAll(TimeSpan.FromSeconds(2));
        }
    }

    public string Path { get; }

    public void Append(DateTime utcTime, T entry)
    {
        if (_failed)
        {
            return;
        }

        _queue.Enqueue((utcTime, entry));
        StartDrain();
    }

    /// <summary>Waits until everything queued so far is on disk (or given up); false on time-out.</summary>
    public bool Flush(TimeSpan timeout)
        => SpinWait.SpinUntil(() => _queue.IsEmpty && Volatile.Read(ref _draining) == 0, timeout);

    private static void FlushAll(TimeSpan timeout)
    {
        foreach (var file in s_writing.Keys)
        {
            file.Flush(timeout);
        }
    }

    private void StartDrain()
    {
        if (Interlocked.Exchange(ref _draining, 1) == 0)
        {
            s_writing.TryAdd(this, 0);
            _ = Task.Run(Drain);
        }
    }

    private void Drain()
    {
        while (true)
        {
            WriteQueued();
            s_writing.TryRemove(this, out _);
            Volatile.Write(ref _draining, 0);

            // An entry queued after the last write but before the flag dropped would wait forever.
            if (_queue.IsEmpty || Interlocked.Exchange(ref _draining, 1) != 0)
            {
                return;
            }

            s_writing.TryAdd(this, 0);
        }
    }

    private void WriteQueued()
    {
        try
        {
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var line = new ArrayBufferWriter<byte>();
            using var json = new Utf8JsonWriter(line);
            while (_queue.TryDequeue(out var item))
            {
                line.ResetWrittenCount();
                json.Reset(line);
                try
                {
                    json.WriteStartObject();
                    json.WriteString("time", item.Time);
                    _write(json, item.Entry);
                    json.WriteEndObject();
                    json.Flush();
                }
                catch (Exception ex) when (ex is not IOException)
                {
                    // One entry that cannot be written must not cost the others, nor leave half a line.
                    Log.Exception(ex);
                    continue;
                }

                line.Write("\n"u8);
                stream.Write(line.WrittenSpan);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _queue.Clear();
            Log.Warning("The record " + Path + " cannot be written and is given up for this run: " + ex.Message);
        }
    }
}
