using System.Text;
using Fablewick.Engine;

namespace Fablewick;

public static partial class SavedData
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Save tasks in request order; the front one runs. Also the lock of the queue.</summary>
    private static readonly Queue<Task> pending_saves = new();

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

    private static void QueueSaveTask(string text, string subFolder, bool flushPreferences)
    {
        var folder = Path.Combine(DataFolder, subFolder);
        var task = new Task(() => RunSaveTask(text, folder, flushPreferences));
        _ = task.ContinueWith(static _ => StartNextSave(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        lock (pending_saves)
        {
            pending_saves.Enqueue(task);
            if (pending_saves.Count == 1)
            {
                task.Start(TaskScheduler.Default);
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
                pending_saves.Peek().Start(TaskScheduler.Default);
            }
        }
    }

    /// <summary>
    /// Writes the temporary copy, checks that it reads back, then swaps it in with the old main
    /// file kept as the backup. At every moment at least one complete copy is on disk.
    /// </summary>
    private static void RunSaveTask(string text, string folder, bool flushPreferences)
    {
        var main = Path.Combine(folder, SAVED_DATA_FILE);
        var temp = Path.Combine(folder, SAVED_DATA_FILE_TEMP);
        var backup = Path.Combine(folder, SAVED_DATA_FILE_BACKUP);
        try
        {
            WriteDurably(temp, SavedDataFile.Pad(text));
            if (!IsJsonFileValid(temp))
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
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ReportError("SavedData::SaveTask: Failed writing " + main + " " + ex.Message);
        }
        finally
        {
            if (flushPreferences)
            {
                FlushPreferences();
            }
        }
    }

    private static void WriteDurably(string path, string text)
    {
        var bytes = s_utf8.GetBytes(text);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static bool IsJsonFileValid(string path)
    {
        if (!File.Exists(path))
        {
            ReportError("SavedData::IsJsonFileValid: saved data doesn't exists");
            return false;
        }

        try
        {
            SavedDataFile.Parse(File.ReadAllText(path));
            return true;
        }
        catch (System.Text.Json.JsonException ex)
        {
            ReportError("SavedData::IsJsonFileValid: " + ex.Message);
            return false;
        }
    }

    private static void FlushPreferences()
    {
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
