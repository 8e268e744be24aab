/*
 * The tests plant good, damaged or missing copies of saved data on disk or in the preference
 * store, call SavedData.Init, and read back which copy won. Copy builds a complete file whose
 * "Step" value names its origin, so one string tells main, temp, backup and mirror apart.
 * SavedData, Prefs and Log are static, so every arrangement has to be in place before Init, and
 * KitHost gives each test its paths and is disposed after it. WaitForSaves comes before the main
 * file is read, since Init also causes a save.
 */
using System.Text.RegularExpressions;
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

/// <summary>
/// A start loads the newest complete copy of the file set and nothing else; a copy that cannot be
/// read is kept aside, never written over, and never taken for "no data".
/// </summary>
public sealed partial class SavedDataRecoveryTests : IDisposable
{
    /// <summary>
    /// Fits PlayerIdShape: the three digits 042 followed by the 13 letters A to M. An id of another
    /// shape might be treated differently by the loader and blur what the tests show.
    /// </summary>
    private const string PlayerId = "042ABCDEFGHIJKLM";

    private readonly KitHost _kit = new(withHooks: false);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Sixteen characters in all: three digits, then 13 digits or capital letters. It is used where
    /// the id is generated and its exact value can't be known.
    /// </summary>
    [GeneratedRegex("^[0-9]{3}[0-9A-Z]{13}$")]
    private static partial Regex PlayerIdShape();

    /// <summary>A complete copy as a save writes it, telling which copy it is through "Step".</summary>
    internal static string Copy(string step, bool withPlayerId = true, string playerId = PlayerId)
    {
        var pairs = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (withPlayerId)
        {
            // The key is left out altogether when withPlayerId is false, which is a different
            // damage from a key that is present with an empty value; both are tested below.
            pairs["player_id"] = playerId;
        }

        pairs["session_num"] = "3";
        pairs["total_play_time"] = "60";
        pairs["first_launch_timestamp"] = "1700000000";
        pairs["first_launch_version_code"] = "1000000";
        pairs["last_launch_version_code"] = "1000000";
        pairs["Step"] = step;
        // The padded text must be at least 300 characters long, because the "torn" case cuts it
        // with [..300] and the range would throw on a shorter string.
        return SavedDataFile.Pad(SavedDataFile.Build(pairs));
    }

    // Each copy is "good" (a complete copy naming itself), "-" (missing), "torn" (the first
    // 300 characters of a good copy), "odd" (a good copy whose "Step" starts with a lone surrogate
    // escape) or the literal damaged text. An empty copy holds nothing to keep: it is removed.
    [Theory]
    [InlineData("good", "-", "-", "main", "")]
    [InlineData("good", "garbage", "good", "main", "")]
    [InlineData("{}", "-", "good", "backup", "main")]
    [InlineData("{\"players\":[]}", "-", "good", "backup", "main")]
    [InlineData("{\"pairs\":null}", "good", "good", "temp", "main")]
    [InlineData("[]", "-", "good", "backup", "main")]
    [InlineData("{\"pairs\":[null]}", "-", "good", "backup", "main")]
    [InlineData("{\"pairs\":[{\"v\":\"no key\"}]}", "-", "good", "backup", "main")]
    [InlineData("", "-", "good", "backup", "")]
    [InlineData("", "", "", "mirror", "")]
    [InlineData("odd", "good", "good", "\uFFFDmain", "")]
    [InlineData("garbage", "odd", "good", "\uFFFDtemp", "main")]
    [InlineData("torn", "good", "-", "temp", "main")]
    [InlineData("-", "good", "good", "temp", "")]
    [InlineData("-", "-", "good", "backup", "")]
    [InlineData("garbage", "{}", "good", "backup", "main,temp")]
    [InlineData("garbage", "garbage", "garbage", "mirror", "main,temp,backup")]
    public void A_start_loads_the_first_good_copy_and_keeps_every_unreadable_one_aside(
        string main, string temp, string backup, string loads, string keptAside)
    {
        // Keeps the exact text planted under each name, so a copy set aside can be compared with
        // what was there before Init.
        var written = new Dictionary<string, string>();
        foreach (var (name, path, content) in new[] { ("main", _kit.MainFile, main), ("temp", _kit.TempFile, temp), ("backup", _kit.BackupFile, backup) })
        {
            var text = content switch
            {
                "-" => null,
                "good" => Copy(name),
                "torn" => Copy(name)[..300],
                "odd" => Copy(name).Replace("\"v\":\"" + name + "\"", "\"v\":\"\\udc00" + name + "\"", StringComparison.Ordinal),
                _ => content,
            };
            // Null writes no file, while an empty string writes a file of zero length. The rows
            // treat these as separate cases.
            if (text is not null)
            {
                File.WriteAllText(path, text);
                written[name] = text;
            }
        }

        // The preference store is filled just for the rows that expect it to win, which are those
        // where none of the three files can be read. Elsewhere the value has to come from a file.
        if (loads == "mirror")
        {
            Prefs.SetString(SavedData.PREF_HAS_BACKUP, "1");
            Prefs.SetString("player_id", PlayerId);
            Prefs.SetString("Step", "mirror");
        }

        SavedData.Init();
        // Init's own save must have finished before the folder is inspected, or the checks below
        // would race with it.
        _kit.WaitForSaves();

        Assert.Equal(loads, SavedData.GetString("Step"));
        // Damage must not look like a new player: even with three unreadable files the start is
        // not a first run and the id stays the planted one.
        Assert.False(SavedData.first_run);
        Assert.Equal(PlayerId, SavedData.player_id);
        // "main,temp" gives two names. An empty string gives none, and then no .corrupt file may
        // exist for any of the three.
        var aside = keptAside.Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var (name, path) in new[] { ("main", _kit.MainFile), ("temp", _kit.TempFile), ("backup", _kit.BackupFile) })
        {
            var corrupt = path + ".corrupt";
            // Comparing the two booleans checks both directions: a listed copy must have been set
            // aside, and an unlisted one must not.
            Assert.True(aside.Contains(name) == File.Exists(corrupt), $"{name} kept aside: {File.Exists(corrupt)}");
            if (aside.Contains(name))
            {
                Assert.Equal(written[name], File.ReadAllText(corrupt));
            }

            // The first save wrote no damaged copy back into the set.
            if (File.Exists(path))
            {
                // The result is dropped on purpose. The call is the check, since an exception from
                // Parse fails the test.
                SavedDataFile.Parse(File.ReadAllText(path));
            }
        }

        // The main file must now hold the winner too, whichever copy it was loaded from, so the
        // next start doesn't depend on the recovery again.
        Assert.Equal(loads, SavedDataFile.Parse(_kit.ReadMain()).ToDictionary()["Step"]);
    }

    /// <summary>
    /// Separates two leftovers by content: a .corrupt file of zero length holds nothing worth
    /// keeping, while one with any damaged text has to outlive a start that itself loads cleanly.
    /// </summary>
    [Fact]
    public void An_empty_aside_copy_left_by_an_earlier_start_is_removed_and_a_damaged_one_stays()
    {
        File.WriteAllText(_kit.MainFile, Copy("main"));
        File.WriteAllText(_kit.MainFile + ".corrupt", string.Empty);
        File.WriteAllText(_kit.BackupFile + ".corrupt", "garbage");

        SavedData.Init();
        _kit.WaitForSaves();

        Assert.Equal("main", SavedData.GetString("Step"));
        Assert.False(File.Exists(_kit.MainFile + ".corrupt"));
        Assert.Equal("garbage", File.ReadAllText(_kit.BackupFile + ".corrupt"));
    }

    /// <summary>
    /// Guards the rotation of copies during a save. "{}" is valid JSON but has no pairs, and if it
    /// were moved over the backup as though it were good, the last real data would be lost.
    /// </summary>
    [Fact]
    public void A_good_backup_survives_the_first_save_after_a_main_file_without_pairs()
    {
        File.WriteAllText(_kit.MainFile, "{}");
        File.WriteAllText(_kit.BackupFile, Copy("backup"));

        SavedData.Init();
        SavedData.Save();
        _kit.WaitForSaves();
        _kit.Restart(quit: false);
        // With main and temp deleted, the backup is the one file of the set that the second Init
        // can still read, so its content decides the outcome.
        File.Delete(_kit.MainFile);
        File.Delete(_kit.TempFile);
        SavedData.Init();

        Assert.Equal("backup", SavedData.GetString("Step"));
    }

    /// <summary>
    /// The ways an id can be missing: the key is absent from the file, the key holds an empty
    /// string, or there is no file and the preference store holds a null. It is public because a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum EmptyId
    {
        SavedWithout,
        SavedEmpty,
        MirrorNull,
    }

    [Theory]
    [InlineData(EmptyId.SavedWithout)]
    [InlineData(EmptyId.SavedEmpty)]
    [InlineData(EmptyId.MirrorNull)]
    public void An_empty_player_id_is_made_anew_and_saved(EmptyId damage)
    {
        switch (damage)
        {
            case EmptyId.SavedWithout:
                File.WriteAllText(_kit.MainFile, Copy("main", withPlayerId: false));
                break;
            case EmptyId.SavedEmpty:
                File.WriteAllText(_kit.MainFile, Copy("main", playerId: string.Empty));
                break;
            case EmptyId.MirrorNull:
                // Raw JSON goes straight to the store's file so that player_id can be a true null.
                // No save file is planted in this case, so Init has to start from these
                // preferences.
                File.WriteAllText(Prefs.FilePath, "{\"PlayerPref_has_backup\":[\"s\",\"1\"],\"player_id\":[\"s\",null],\"Step\":[\"s\",\"mirror\"]}");
                break;
        }

        SavedData.Init();
        _kit.WaitForSaves();

        // A new id alone must not turn the start into a first run, since the rest of the player's
        // data was found.
        Assert.False(SavedData.first_run);
        Assert.Matches(PlayerIdShape(), SavedData.player_id);
        Assert.Equal(SavedData.player_id, SavedDataFile.Parse(_kit.ReadMain()).ToDictionary()["player_id"]);
        // The id is compared across a restart. A generated id that was never saved would match the
        // shape both times but differ in value.
        var id = SavedData.player_id;
        _kit.Restart();
        SavedData.Init();
        Assert.Equal(id, SavedData.player_id);
    }

    /// <summary>
    /// Both folders hold a readable save and the remembered path points at the other one. The save
    /// in the current folder has to win, otherwise the copy would take over progress made
    /// elsewhere.
    /// </summary>
    [Fact]
    public void A_copied_data_folder_loads_its_own_save_not_the_one_of_the_folder_it_was_copied_from()
    {
        // The original folder played on after the copy was made.
        var original = Directory.CreateTempSubdirectory("fablewick-original-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(original, SavedData.SAVED_DATA_FILE), Copy("original, later"));
            File.WriteAllText(_kit.MainFile, Copy("copy"));
            Prefs.SetString(SavedData.PREF_HAS_BACKUP, "1");
            Prefs.SetString(SavedData.PREF_DATA_PATH, original);

            SavedData.Init();

            Assert.Equal("copy", SavedData.GetString("Step"));
            // The remembered path now names the current folder, so the next start no longer sees a
            // move.
            Assert.Equal(Application.PersistentDataPath, Prefs.GetString(SavedData.PREF_DATA_PATH));
        }
        finally
        {
            Directory.Delete(original, recursive: true);
        }
    }

    /// <summary>
    /// The current folder has no save, and in the old folder main is garbage while backup is good.
    /// Recovery must therefore go through the old folder's copies in turn and not stop at its main
    /// file.
    /// </summary>
    [Fact]
    public void A_moved_data_folder_without_its_own_save_recovers_the_old_folders_and_says_so()
    {
        var old = Directory.CreateTempSubdirectory("fablewick-old-").FullName;
        var logs = new List<string>();
        void Capture(LogEntry entry) => logs.Add(entry.Message);
        Log.Captured += Capture;
        try
        {
            File.WriteAllText(Path.Combine(old, SavedData.SAVED_DATA_FILE), "garbage");
            File.WriteAllText(Path.Combine(old, SavedData.SAVED_DATA_FILE_BACKUP), Copy("old folder"));
            Prefs.SetString(SavedData.PREF_HAS_BACKUP, "1");
            Prefs.SetString(SavedData.PREF_DATA_PATH, old);

            SavedData.Init();
            _kit.WaitForSaves();

            Assert.Equal("old folder", SavedData.GetString("Step"));
            // One and the same log line has to name the old folder and say "recovered"; two
            // separate lines would not satisfy this.
            Assert.Contains(logs, line => line.Contains(old, StringComparison.Ordinal) && line.Contains("recovered", StringComparison.Ordinal));
            Assert.Equal("old folder", SavedDataFile.Parse(_kit.ReadMain()).ToDictionary()["Step"]);

            // The old folder is read, not changed.
            Assert.Equal("garbage", File.ReadAllText(Path.Combine(old, SavedData.SAVED_DATA_FILE)));
            Assert.False(File.Exists(Path.Combine(old, SavedData.SAVED_DATA_FILE + ".corrupt")));
        }
        finally
        {
            // Log.Captured is static, so a handler left attached would go on collecting messages
            // from later tests.
            Log.Captured -= Capture;
            Directory.Delete(old, recursive: true);
        }
    }
}
