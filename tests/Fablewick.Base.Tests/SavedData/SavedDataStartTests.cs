/*
 * These tests follow SavedData.Init through first, repeated, forced and recovering starts,
 * checking the session keys, the player id and the analytics events that result. A second start is
 * made by KitHost.Restart followed by another Init, or by a forced Init with no restart.
 * SavedData, Prefs, Application.Version and the recorded analytics events are static, so a test
 * sets them up before Init. WaitForSaves has to precede any look at files that Init writes.
 */
using System.Text.RegularExpressions;
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public sealed partial class SavedDataStartTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Three digits and then 13 digits or capital letters, 16 characters in all, for ids that Init
    /// generates.
    /// </summary>
    [GeneratedRegex("^[0-9]{3}[0-9A-Z]{13}$")]
    private static partial Regex PlayerIdShape();

    [Fact]
    public void First_start_creates_a_new_player_and_writes_the_session_keys()
    {
        SavedData.Init();
        _kit.WaitForSaves();

        Assert.True(SavedData.first_run);
        Assert.Equal(1, SavedData.session_num);
        Assert.Matches(PlayerIdShape(), SavedData.player_id);
        var onDisk = SavedDataFile.Parse(_kit.ReadMain()).ToDictionary();
        // The comparison is exact, so a key added to a fresh save has to be listed here too, in
        // ordinal order.
        Assert.Equal(
            ["first_launch_timestamp", "first_launch_version_code", "last_launch_version_code", "player_id", "session_num", "total_play_time"],
            onDisk.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(SavedData.player_id, onDisk["player_id"]);
        Assert.Equal("1", Prefs.GetString(SavedData.PREF_HAS_BACKUP));
        // The last argument is a tolerance: the stored timestamp may differ from the clock by half
        // a second at most, which leaves room for the time the save takes.
        Assert.Equal((Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds, SavedData.first_launch_timestamp, 0.5);
    }

    [Fact]
    public void Second_start_counts_the_session_and_keeps_the_player()
    {
        // Application.Version is static and changed twice below, so the old value is put back in
        // the finally block even when an assertion fails.
        var previousVersion = Application.Version;
        try
        {
            Application.Version = "1.0.0";
            SavedData.Init();
            var id = SavedData.player_id;
            _kit.Restart();

            Application.Version = "1.2.3";
            SavedData.Init();
            _kit.WaitForSaves();

            Assert.False(SavedData.first_run);
            Assert.Equal(2, SavedData.session_num);
            Assert.Equal(id, SavedData.player_id);
            // The code is major * 1,000,000 + minor * 1,000 + patch: "1.0.0" gives 1,000,000 and
            // "1.2.3" gives 1,002,003. The first code must survive the second start while the last
            // one moves on.
            Assert.Equal(1_000_000, SavedData.first_launch_version_code);
            Assert.Equal(1_002_003, SavedData.last_launch_version_code);
            Assert.Contains("\"v\":\"1002003\"", _kit.ReadMain());
        }
        finally
        {
            Application.Version = previousVersion;
        }
    }

    [Fact]
    public void A_deleted_main_file_is_recovered_from_the_preference_store()
    {
        SavedData.Init();
        SavedData.SetInt("Coins", 250);
        SavedData.Save();
        SavedData.SavePreferences(); // as the kit's root does on quit
        _kit.Restart();
        // All three files have to go, as any one left behind could be loaded before the preference
        // store is tried.
        foreach (var file in new[] { _kit.MainFile, _kit.TempFile, _kit.BackupFile })
        {
            File.Delete(file);
        }

        // Collection is allowed before Init because the event checked below is sent during that
        // start.
        AnalyticsCollection.Allow();
        SavedData.Init();
        _kit.WaitForSaves();

        Assert.False(SavedData.first_run);
        // The first start counted 1, so 2 shows that the session number was recovered as well and
        // not begun again.
        Assert.Equal(2, SavedData.session_num);
        Assert.Equal(250, SavedData.GetInt("Coins", 0));
        var recovered = Assert.Single(MobileAnalyticsSdk.Events, e => e.Name == "saved_data_recovered");
        // The cause tells missing files from unreadable ones; the test with three corrupt copies
        // expects "file_parse_failed" instead.
        Assert.Equal(new AnalyticsParameter("error_cause", "file_does_not_exist"), Assert.Single(recovered.Parameters));
        Assert.True(File.Exists(_kit.MainFile));
    }

    [Fact]
    public void A_corrupt_main_file_loads_the_temporary_copy_and_is_reported_once()
    {
        SavedData.Init();
        SavedData.SetString("Hat_cat", "crown");
        SavedData.Save();
        _kit.Restart();
        // The good main file is copied before it is overwritten on the next line. In the other
        // order temp would receive the damage too.
        File.Copy(_kit.MainFile, _kit.TempFile, overwrite: true);
        File.WriteAllText(_kit.MainFile, "{ \"pairs\": [ {\"k\":\"Hat_cat\"");
        // With the preferences emptied, "crown" can't come from the mirror.
        Prefs.DeleteAll();

        AnalyticsCollection.Allow();
        SavedData.Init();

        Assert.Equal("crown", SavedData.GetString("Hat_cat"));
        // One unreadable copy counts as one error. Falling back to another file of the set sends
        // no recovery event, unlike falling back to the preference store.
        Assert.Equal(1, SavedData.ErrorCount);
        Assert.DoesNotContain(MobileAnalyticsSdk.Events, e => e.Name == "saved_data_recovered");
    }

    [Fact]
    public void Three_corrupt_copies_start_from_the_preference_store()
    {
        SavedData.Init();
        SavedData.SetInt("Coins", 7);
        SavedData.Save();
        SavedData.SavePreferences(); // as the kit's root does on quit
        _kit.Restart();
        foreach (var file in new[] { _kit.MainFile, _kit.TempFile, _kit.BackupFile })
        {
            File.WriteAllText(file, "not json");
        }

        AnalyticsCollection.Allow();
        SavedData.Init();
        _kit.WaitForSaves();

        Assert.True(SavedData.initialized);
        Assert.False(SavedData.first_run);
        // Each of the three unreadable copies adds one error, yet a single recovery event is sent
        // for the whole start.
        Assert.Equal(3, SavedData.ErrorCount);
        Assert.Equal(7, SavedData.GetInt("Coins", 0));
        var recovered = Assert.Single(MobileAnalyticsSdk.Events, e => e.Name == "saved_data_recovered");
        Assert.Equal("file_parse_failed", recovered.Parameters[0].Value);
    }

    [Fact]
    public void A_moved_data_folder_is_reported_and_remembered()
    {
        Prefs.SetString(SavedData.PREF_HAS_BACKUP, "1");
        Prefs.SetString(SavedData.PREF_DATA_PATH, "/nowhere/old-folder");
        Prefs.SetInt("unused", 1);

        AnalyticsCollection.Allow();
        SavedData.Init();

        // The event is picked by its cause and not by its name, so a recovery event with another
        // cause in the same start would not break the check.
        var moved = Assert.Single(MobileAnalyticsSdk.Events, e => e.Parameters.Contains(new AnalyticsParameter("error_cause", "data_path_changed")));
        Assert.Equal("saved_data_recovered", moved.Name);
        Assert.Equal(Application.PersistentDataPath, Prefs.GetString(SavedData.PREF_DATA_PATH));
    }

    [Fact]
    public void Data_saved_before_the_mirror_existed_fills_the_mirror_once()
    {
        // The planted file holds "Coins" alone, with no session keys and no id, and it is laid out
        // with tabs and line breaks. Init must still take it for existing data and not for a first
        // run.
        File.WriteAllText(_kit.MainFile, "{\n\t\"pairs\":[\n\t\t{\n\t\t\t\"k\":\"Coins\",\n\t\t\t\"v\":\"12\"\n\t\t}\n\t]\n}");

        SavedData.Init();

        Assert.False(SavedData.first_run);
        // Read without waiting for saves, so the mirror has to be filled by the time Init returns.
        Assert.Equal("12", Prefs.GetString("Coins"));
    }

    [Fact]
    public void Forced_init_reloads_from_the_files_and_counts_a_new_session()
    {
        SavedData.Init();
        SavedData.SetInt("Coins", 3);
        SavedData.Save();
        // The forced Init reads from disk, so the 3 coins must have been written before it runs.
        _kit.WaitForSaves();

        SavedData.Init(force: true);

        // There is no Restart in between; force alone makes Init load again and raises the session
        // from 1 to 2.
        Assert.Equal(2, SavedData.session_num);
        Assert.Equal(3, SavedData.GetInt("Coins"));
    }
}
