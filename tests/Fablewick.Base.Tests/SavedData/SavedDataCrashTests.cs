using Fablewick.Engine;

namespace Fablewick.Base.Tests;

/// <summary>A save can be cut off at any point; the next start must find the last good state.</summary>
public sealed class SavedDataCrashTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    public void Dispose() => _kit.Dispose();

    public enum Damage
    {
        /// <summary>Killed while writing the temporary copy.</summary>
        TornTemp,

        /// <summary>Killed while the very first main file was being copied into place.</summary>
        TornFirstMain,

        /// <summary>The main file damaged on disk after a save that had kept a backup.</summary>
        CorruptMainWithBackup,

        /// <summary>Killed after the backup link and before the rename: main and backup are the same good file.</summary>
        BetweenBackupAndRename,
    }

    [Theory]
    [InlineData(Damage.TornTemp, "second")]
    [InlineData(Damage.TornFirstMain, "first")]
    [InlineData(Damage.CorruptMainWithBackup, "first")]
    [InlineData(Damage.BetweenBackupAndRename, "second")]
    public void The_next_start_loads_the_last_complete_copy(Damage damage, string expected)
    {
        SavedData.Init();
        SavedData.SetString("Step", "first");
        SavedData.Save();
        _kit.WaitForSaves();
        SavedData.SetString("Step", "second");
        SavedData.Save();
        _kit.WaitForSaves();
        var second = _kit.ReadMain();
        var first = File.ReadAllText(_kit.BackupFile);
        _kit.Restart(quit: false);

        switch (damage)
        {
            case Damage.TornTemp:
                File.WriteAllText(_kit.TempFile, second.Replace("second", "third", StringComparison.Ordinal)[..(second.Length / 3)]);
                break;
            case Damage.TornFirstMain:
                File.Delete(_kit.BackupFile);
                File.WriteAllText(_kit.TempFile, first);
                File.WriteAllText(_kit.MainFile, first[..200]);
                break;
            case Damage.CorruptMainWithBackup:
                File.WriteAllText(_kit.MainFile, new string('\0', 5000));
                break;
            case Damage.BetweenBackupAndRename:
                File.Copy(_kit.MainFile, _kit.BackupFile, overwrite: true);
                File.WriteAllText(_kit.TempFile, second.Replace("second", "third", StringComparison.Ordinal));
                break;
        }

        // Only the files may tell: the preference mirror of a crashed run is not trusted here.
        Prefs.DeleteAll();
        Prefs.SetString(SavedData.PREF_HAS_BACKUP, "1");

        SavedData.Init();

        Assert.Equal(expected, SavedData.GetString("Step"));
        Assert.False(SavedData.first_run);
    }

    [Fact]
    public void A_save_whose_temporary_copy_cannot_be_written_keeps_the_main_file()
    {
        SavedData.Init();
        SavedData.SetString("Step", "good");
        SavedData.Save();
        _kit.WaitForSaves();
        var good = _kit.ReadMain();

        // A folder where the temporary file should go makes every write of it fail.
        File.Delete(_kit.TempFile);
        Directory.CreateDirectory(_kit.TempFile);
        SavedData.SetString("Step", "lost");
        Assert.True(SavedData.Save());
        _kit.WaitForSaves();

        Assert.Equal(good, _kit.ReadMain());
        Assert.Equal(1, SavedData.ErrorCount);

        // The queue goes on: the next save still runs once the obstacle is gone.
        Directory.Delete(_kit.TempFile);
        SavedData.Save();
        _kit.WaitForSaves();
        Assert.Contains("lost", _kit.ReadMain());
    }

    [Fact]
    public void Saving_before_initialisation_writes_nothing_over_the_players_file()
    {
        SavedData.Init();
        SavedData.SetInt("Coins", 77);
        SavedData.Save();
        _kit.Restart(quit: false);
        var before = _kit.ReadMain();

        SavedData.SetInt("Coins", 1);
        Assert.False(SavedData.Save());

        _kit.WaitForSaves();
        Assert.Equal(before, _kit.ReadMain());
    }
}
