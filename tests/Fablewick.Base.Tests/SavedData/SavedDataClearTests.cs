/*
 * Checks that SavedData.Clear copes with a save file that the system refuses to delete: the
 * failure is logged, the values in memory are gone and the store still takes new ones. The test
 * saves a value, blocks deletion through a Restore whose Dispose lifts the block, clears inside
 * that scope and saves again after it.
 */
using System.Diagnostics;
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public sealed class SavedDataClearTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);
    private readonly List<string> _log = [];

    public SavedDataClearTests() => Log.Captured += Capture;

    public void Dispose()
    {
        Log.Captured -= Capture;
        _kit.Dispose();
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_that_cannot_be_deleted_is_reported_and_the_store_stays_usable()
    {
        SavedData.Init();
        SavedData.SetInt("Coins", 5);
        SavedData.Save();
        // The file must be on disk before it is made undeletable, so the test waits for the save
        // to finish.
        _kit.WaitForSaves();

        using (Undeletable(_kit.MainFile))
        {
            SavedData.Clear();

            Assert.Contains(_log, line => line.StartsWith("Could not clear saved_data.json: ", StringComparison.Ordinal));
            Assert.False(SavedData.HasKey("Coins"));
            SavedData.SetInt("Coins", 7);
            Assert.Equal(7, SavedData.GetInt("Coins", 0));
        }

        // Saved only after the block is lifted, since an immutable file or a read-only folder
        // could stop this write too.
        SavedData.Save();
        _kit.WaitForSaves();
        Assert.Contains("Coins", _kit.ReadMain(), StringComparison.Ordinal);
    }

    // Root may delete anything it can write to, so the file is made immutable where the system
    // allows it, and its folder read-only otherwise.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static Restore Undeletable(string file)
    {
        if (Run("chattr", "+i", file))
        {
            return new Restore(() => Run("chattr", "-i", file));
        }

        // Deleting a file takes write permission on its folder, not on the file, so the folder
        // loses it and its earlier mode is kept for the undo.
        var folder = Path.GetDirectoryName(file)!;
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Restore(() => File.SetUnixFileMode(folder, mode));
    }

    /// <summary>
    /// False means either that the tool reported an error or that it could not be started, as where
    /// chattr is not installed. Both send Undeletable to its fallback.
    /// </summary>
    private static bool Run(string tool, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private void Capture(LogEntry entry)
    {
        // List does not support concurrent adds, so entries logged from different threads take
        // turns.
        lock (_log)
        {
            _log.Add(entry.Message);
        }
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
