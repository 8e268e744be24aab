using Fablewick.Engine;

namespace Fablewick;

public static partial class SavedData
{
    /// <summary>Save tasks in request order; the front one runs. Also the lock of the queue.</summary>
    private static readonly Queue<Task> pending_saves = new();

    /// <summary>
    /// The last save that reached the main file: the mirror is brought to its pairs when the
    /// preference store is written, so that a save itself costs one durable write. Touched by save
    /// tasks, one at a time, and by the main thread only while none is queued.
    /// </summary>
    private static SaveRequest? completed_save;

    /// <summary>The pairs the mirror holds now, to change only what differs; null makes the next update rewrite all of it.</summary>
    private static Dictionary<string, string?>? mirrored_save;

    private static readonly SavedDataFileWriter file_writer = new();

    /// <summary>Where save tasks run: the thread pool; tests hold a save in flight with their own.</summary>
    internal static TaskScheduler SaveScheduler { get; set; } = TaskScheduler.Default;

    /// <summary>
    /// One save's work: the pairs to write, the folder (taken when the save is asked for, as is the
    /// preference file the mirror lives in), and whether the mirror follows it.
    /// </summary>
    private sealed record SaveRequest(Dictionary<string, string?> Pairs, string Folder, string? MirrorFile, bool FlushPreferences);

    /// <summary>Waits until every queued save has ended; false when <paramref name="timeout"/> ran out first.</summary>
    public static bool WaitForPendingSaves(TimeSpan timeout)
    {
        Task? last;
        lock (pending_saves)
        {
            last = pending_saves.LastOrDefault();
        }

        return last is null || last.Wait(timeout);
    }

    /// <summary>
    /// Writes the preference store, with the mirror of the last save that reached the disk, once
    /// the saves queued so far have ended. Called on pause and quit: between them saves leave the
    /// preference file alone, so a save costs one durable write.
    /// </summary>
    public static void SavePreferences()
    {
        KitSession.EnsureCurrent();
        QueueTask(FlushPreferences);
    }

    /// <summary>Completes when every save queued so far has ended.</summary>
    internal static Task WhenSavesIdle()
    {
        lock (pending_saves)
        {
            return pending_saves.LastOrDefault() is { } last
                ? last.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default)
                : Task.CompletedTask;
        }
    }

    private static void QueueSaveTask(SaveRequest request) => QueueTask(() => RunSaveTask(request));

    private static void QueueTask(Action work)
    {
        var task = new Task(work);
        _ = task.ContinueWith(static _ => StartNextSave(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        lock (pending_saves)
        {
            pending_saves.Enqueue(task);
            if (pending_saves.Count == 1)
            {
                task.Start(SaveScheduler);
            }
        }
    }

    private static void StartNextSave()
    {
        lock (pending_saves)
        {
            pending_saves.Dequeue();
            if (pending_saves.Count > 0)
            {
                pending_saves.Peek().Start(SaveScheduler);
            }
        }
    }

    /// <summary>
    /// Writes the temporary copy, checks that it holds what was written, then swaps it in with the
    /// old main file kept as the backup. At every moment at least one complete copy is on disk. The
    /// mirror follows only a save that reached the main file.
    /// </summary>
    private static void RunSaveTask(SaveRequest request)
    {
        var folder = request.Folder;
        var main = Path.Combine(folder, SAVED_DATA_FILE);
        var temp = Path.Combine(folder, SAVED_DATA_FILE_TEMP);
        var backup = Path.Combine(folder, SAVED_DATA_FILE_BACKUP);
        try
        {
            var bytes = file_writer.Encode(request.Pairs).Span;
            AtomicFile.WriteDurably(temp, bytes);

            // The bytes are known and built by an escaping writer: reading them back checks the disk, not the syntax.
            if (!IsFileWritten(temp, bytes))
            {
                return;
            }

            if (File.Exists(main))
            {
                File.Replace(temp, main, backup, ignoreMetadataErrors: true);
            }
            else
            {
                File.Copy(temp, main);
            }

            if (request.MirrorFile is not null)
            {
                completed_save = request;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ReportError("SavedData::SaveTask: Failed writing " + main + " " + ex.Message);
        }
        finally
        {
            if (request.FlushPreferences)
            {
                FlushPreferences();
            }
        }
    }

    private static bool IsFileWritten(string path, ReadOnlySpan<byte> bytes)
    {
        if (!File.Exists(path))
        {
            ReportError("SavedData::IsJsonFileValid: saved data doesn't exists");
            return false;
        }

        if (!file_writer.Holds(path, bytes))
        {
            ReportError("SavedData::IsJsonFileValid: " + path + " does not hold what was written.");
            return false;
        }

        return true;
    }

    /// <summary>Makes the mirror hold exactly the pairs of this save, changing only what differs from what it holds.</summary>
    private static void UpdateMirror(Dictionary<string, string?> saved, string mirrorFile)
    {
        var previous = mirrored_save;
        var changes = new List<KeyValuePair<string, string?>>(previous is null ? saved.Count + 1 : 8);
        if (previous is null)
        {
            foreach (var (key, _) in PreferenceStoreWrapper.GetStrings())
            {
                if (IsMirrorKey(key) && !saved.ContainsKey(key))
                {
                    changes.Add(KeyValuePair.Create(key, (string?)null));
                }
            }
        }
        else
        {
            foreach (var key in previous.Keys)
            {
                if (!saved.ContainsKey(key))
                {
                    changes.Add(KeyValuePair.Create(key, (string?)null));
                }
            }
        }

        foreach (var (key, value) in saved)
        {
            if (previous is null || !previous.TryGetValue(key, out var old) || !string.Equals(old ?? string.Empty, value ?? string.Empty, StringComparison.Ordinal))
            {
                changes.Add(KeyValuePair.Create(key, (string?)(value ?? string.Empty)));
            }
        }

        changes.Add(KeyValuePair.Create(PREF_HAS_BACKUP, (string?)"1"));
        if (PreferenceStoreWrapper.TryApply(mirrorFile, changes))
        {
            mirrored_save = saved;
        }
    }

    private static void ForgetMirroredSave()
    {
        completed_save = null;
        mirrored_save = null;
    }

    /// <summary>Brings the mirror to the last completed save, then writes the preference store.</summary>
    private static void FlushPreferences()
    {
        if (completed_save is { MirrorFile: { } mirrorFile } save && !ReferenceEquals(save.Pairs, mirrored_save))
        {
            UpdateMirror(save.Pairs, mirrorFile);
        }

        try
        {
            PreferenceStoreWrapper.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("SavedData: the preference store could not be written: " + ex.Message);
        }
    }
}
