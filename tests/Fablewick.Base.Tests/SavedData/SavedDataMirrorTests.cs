using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

/// <summary>
/// The preference mirror is the store's last resort: it may hold only what a save wrote, and it is
/// read only where no copy of the file set is readable.
/// </summary>
public sealed class SavedDataMirrorTests : IDisposable
{
    private KitHost _kit = new(withHooks: false);

    public void Dispose() => _kit.Dispose();

    /// <summary>Starts over with the kit's root in the first scene, which passes pause and quit on to the store.</summary>
    private void BootWithRoot()
    {
        _kit.Dispose();
        _kit = new KitHost();
        _kit.Boot();
        _kit.Step();
        _kit.WaitForSaves();
    }

    private void DeleteFileSet()
    {
        foreach (var file in new[] { _kit.MainFile, _kit.TempFile, _kit.BackupFile })
        {
            File.Delete(file);
        }
    }

    /// <summary>The preference file as written, without the keys that are not the mirror's.</summary>
    private Dictionary<string, string> MirrorOnDisk()
    {
        var all = JsonSerializer.Deserialize<Dictionary<string, string[]>>(File.ReadAllText(Prefs.FilePath))!;
        return all.Where(p => p.Key is not (SavedData.PREF_HAS_BACKUP or SavedData.PREF_DATA_PATH))
            .ToDictionary(p => p.Key, p => p.Value[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_made_while_a_save_is_in_flight_is_not_loaded_after_a_crash(bool fileSetLost)
    {
        SavedData.Init();
        _kit.WaitForSaves();
        SavedData.SetInt("Coins", 1);
        SavedData.SetString("Gift", "box");
        using (var held = new HeldSaves())
        {
            SavedData.Save();
            SavedData.SetInt("Coins", 2);
            SavedData.SetString("Late", "unsaved");
            SavedData.DeleteKey("Gift");
            held.Release();
            _kit.WaitForSaves();
        }

        // Killed: no quit notice, nothing flushed after the save.
        _kit.Restart(quit: false);
        if (fileSetLost)
        {
            DeleteFileSet();
        }

        SavedData.Init();

        Assert.False(SavedData.first_run);
        Assert.False(SavedData.HasKey("Late"));
        Assert.NotEqual(2, SavedData.GetInt("Coins"));
        if (!fileSetLost)
        {
            Assert.Equal(1, SavedData.GetInt("Coins"));
            Assert.Equal("box", SavedData.GetString("Gift"));
        }
    }

    [Fact]
    public void A_save_does_not_write_the_preference_file_again_when_only_the_mirror_changed()
    {
        SavedData.Init();
        _kit.WaitForSaves();
        var before = File.ReadAllBytes(Prefs.FilePath);

        SavedData.SetInt("Coins", 5);
        SavedData.Save();
        _kit.WaitForSaves();

        Assert.Equal(before, File.ReadAllBytes(Prefs.FilePath));
    }

    [Fact]
    public void Pausing_writes_the_mirror_of_the_last_save_exactly()
    {
        BootWithRoot();
        SavedData.SetString("Gone", "soon");
        SavedData.Save();
        _kit.Host.SendPause(true);
        _kit.WaitForSaves();
        Assert.Equal("soon", MirrorOnDisk()["Gone"]);

        SavedData.DeleteKey("Gone");
        SavedData.SetInt("Coins", 9);
        SavedData.Save();
        SavedData.SetString("Late", "unsaved");
        _kit.Host.SendPause(false);
        _kit.Host.SendPause(true);
        _kit.WaitForSaves();

        var saved = SavedDataFile.Parse(_kit.ReadMain()).ToDictionary();
        Assert.Equal(saved.OrderBy(p => p.Key, StringComparer.Ordinal), MirrorOnDisk().Select(p => KeyValuePair.Create(p.Key, (string?)p.Value)).OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void Reads_take_nothing_from_the_mirror_while_a_copy_of_the_file_is_readable()
    {
        SavedData.Init();
        _kit.WaitForSaves();
        _kit.Restart(quit: false);

        // Left in the preference store by a state that was never saved.
        Prefs.SetString("Ghost", "boo");
        SavedData.Init();

        Assert.False(SavedData.HasKey("Ghost"));
        Assert.Null(SavedData.GetString("Ghost"));
    }

    [Fact]
    public void A_start_from_the_mirror_writes_all_of_it_into_the_next_file()
    {
        BootWithRoot();
        SavedData.SetInt("Coins", 12);
        _kit.Restart();
        DeleteFileSet();

        SavedData.Init();
        _kit.WaitForSaves();
        _kit.Restart(quit: false);
        Prefs.DeleteAll();
        Prefs.SetString(SavedData.PREF_HAS_BACKUP, "1");
        SavedData.Init();

        Assert.Equal(12, SavedData.GetInt("Coins"));
    }
}
