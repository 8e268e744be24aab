/*
 * Checks the save store from its public calls down to the text on disk: layout, padding, escaping,
 * fallback reads, autosave, export and clearing. The store is static, so each test gets a new kit
 * and a new start from the constructor. A test then changes values, saves, and waits for the
 * queued writes before it reads a file. Where a value must outlive the process, the kit restarts
 * and Init loads it again. Tests that change the frame limit or the culture put it back in a
 * finally block.
 */
using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public sealed class SavedDataFileTests : IDisposable
{
    private readonly KitHost _kit = new(withHooks: false);

    /// <summary>
    /// Field initialisers run before the constructor body, so the kit is already in place when the
    /// store starts.
    /// </summary>
    public SavedDataFileTests() => SavedData.Init();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void The_file_has_the_fixed_layout_and_is_padded_to_exactly_100000_characters()
    {
        // These 34 keys and six that the store holds by itself make the 40 pairs expected below.
        for (var i = 0; i < 34; i++)
        {
            SavedData.SetInt("Key" + i, i);
        }

        SavedData.Save();
        _kit.WaitForSaves();

        var text = _kit.ReadMain();
        Assert.Equal(40, SavedDataFile.Parse(text).pairs!.Count);
        Assert.Equal(100_000, text.Length);
        Assert.StartsWith("{\n\t\"pairs\":[\n\t\t{\n\t\t\t\"k\":\"", text);
        Assert.Contains("\n\t\t{\n\t\t\t\"k\":\"Key3\",\n\t\t\t\"v\":\"3\"\n\t\t}", text);
        // Only spaces are trimmed, so the line break that Pad puts between the closing brace and
        // the spaces stays and is checked.
        var content = text.TrimEnd(' ');
        Assert.EndsWith("\"\n\t\t}\n\t]\n}\n", content);
        Assert.EndsWith("      ", text);
    }

    [Fact]
    public void A_text_of_100000_characters_or_more_gets_no_padding()
    {
        // Padding is one line break and then spaces. At 100,000 characters the same instance comes
        // back, at 99,999 the line break alone fills the gap, and at 99,998 one space follows it.
        var exact = new string('x', SavedDataFile.PaddedLength);
        Assert.Same(exact, SavedDataFile.Pad(exact));
        Assert.Equal(SavedDataFile.PaddedLength, SavedDataFile.Pad(new string('x', SavedDataFile.PaddedLength - 1)).Length);
        Assert.EndsWith("x\n ", SavedDataFile.Pad(new string('x', SavedDataFile.PaddedLength - 2)));
    }

    [Fact]
    public void The_bytes_a_save_writes_are_the_layout_in_utf8_through_every_kind_of_change()
    {
        // One writer serves all the checks, so anything it keeps from an earlier call would show
        // as a difference from the text built afresh by Build and Pad.
        var writer = new SavedDataFileWriter();
        var pairs = new Dictionary<string, string?>(StringComparer.Ordinal) { ["Coins"] = "1", ["Name"] = "Zoë 🐱", ["Json"] = "{\\\"a\\\":1}", ["None"] = null };
        void Check() => Assert.Equal(System.Text.Encoding.UTF8.GetBytes(SavedDataFile.Pad(SavedDataFile.Build(pairs))), writer.Encode(pairs).ToArray());

        Check();
        pairs["Coins"] = "2";
        Check();
        pairs.Remove("Name");
        pairs["Name"] = "Zoë 🐱";
        pairs["None"] = string.Empty;
        Check();
        // Half a surrogate pair has no UTF-8 form. The encoder on the expected side replaces it
        // with U+FFFD, and the writer has to give the same bytes.
        pairs["Lone"] = "\ud83d x";
        Check();
        // At 38 or more characters a pair, 3000 pairs pass 100,000, so this check covers the
        // unpadded form.
        for (var i = 0; i < 3000; i++)
        {
            pairs["Item_" + i] = "ü" + i;
        }

        Check();
        // Going from the longest content back to a single pair would reveal bytes left over from
        // the larger text, and brings the padding back.
        pairs.Clear();
        pairs["Coins"] = "3";
        Check();
    }

    [Fact]
    public void A_large_store_is_written_unpadded_and_reads_back()
    {
        for (var i = 0; i < 3000; i++)
        {
            SavedData.SetString("Item_" + i + "_claimed", "1");
        }

        SavedData.Save();
        _kit.WaitForSaves();

        var text = _kit.ReadMain();
        Assert.True(text.Length > 100_000);
        // Without padding there is no final line break either, so the text ends at the brace.
        Assert.EndsWith("]\n}", text);
        _kit.Restart();
        SavedData.Init();
        Assert.Equal("1", SavedData.GetString("Item_2999_claimed"));
    }

    [Fact]
    public void Two_saves_in_one_frame_leave_the_second_as_main_and_the_first_as_backup()
    {
        // There is no wait between the saves, so both are queued at once. Each must still write
        // the values it was called with, in order: the second write turns the first one's main
        // file into the backup.
        SavedData.SetString("Step", "first");
        SavedData.Save();
        SavedData.SetString("Step", "second");
        SavedData.Save();
        _kit.WaitForSaves();

        Assert.Equal("second", SavedDataFile.Parse(_kit.ReadMain()).ToDictionary()["Step"]);
        Assert.Equal("first", SavedDataFile.Parse(File.ReadAllText(_kit.BackupFile)).ToDictionary()["Step"]);
        Assert.False(File.Exists(_kit.TempFile));
    }

    [Fact]
    public void A_json_text_comes_back_identical_after_a_restart()
    {
        const string record = "{\"gifts\":[{\"x\":1.5,\"name\":\"box \\\"big\\\"\"}],\"empty\":\"\"}";
        SavedData.SetJSON("GiftList", record);
        SavedData.Save();
        _kit.Restart();
        SavedData.Init();

        Assert.Equal(record, SavedData.GetJSON("GiftList"));
    }

    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("C:\\pets\\cat")]
    [InlineData("line one\nline two\ttab")]
    [InlineData("referrer=utm_source%3D\"store\"&x=\\u0041")]
    [InlineData("{\"a\":\"x\\\"y\"}")]
    public void Any_text_survives_a_save_and_a_restart(string value)
    {
        SavedData.SetString("Value", value);
        Assert.True(SavedData.Save());
        _kit.WaitForSaves();
        Assert.Equal(0, SavedData.ErrorCount);
        // With the preferences wiped, the value can come only from the file, so this tests the
        // escaping and not the mirror.
        Prefs.DeleteAll();
        Prefs.SetString(SavedData.PREF_HAS_BACKUP, "1");
        Prefs.Save();
        _kit.Restart();
        SavedData.Init();

        Assert.Equal(value, SavedData.GetString("Value"));
    }

    [Fact]
    public void A_file_written_by_the_old_unescaping_writer_still_reads()
    {
        // The running store is ended first, so that it cannot write over the handmade file before
        // Init reads it. That file has only three spaces of padding: reading does not depend on
        // the full length.
        _kit.Restart();
        File.WriteAllText(
            _kit.MainFile,
            "{\n\t\"pairs\":[\n\t\t{\n\t\t\t\"k\":\"GiftList\",\n\t\t\t\"v\":\"{\\\"n\\\":2}\"\n\t\t},\n\t\t{\n\t\t\t\"k\":\"Coins\",\n\t\t\t\"v\":\"9\"\n\t\t}\n\t]\n}\n   ");

        SavedData.Init();

        Assert.Equal("{\"n\":2}", SavedData.GetJSON("GiftList"));
        Assert.Equal(9, SavedData.GetInt("Coins"));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-GB")]
    [InlineData("fr-FR")]
    public void Doubles_are_written_invariant_and_read_on_any_device(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            SavedData.SetDouble("Speed", 1234.5);
            SavedData.Save();
            _kit.WaitForSaves();

            Assert.Contains("\"v\":\"1234.5\"", _kit.ReadMain());
            Assert.Equal(1234.5, SavedData.GetDouble("Speed"));

            // A file from a comma-decimal device before the fix.
            SavedData.SetString("OldSpeed", "2,25");
            // In en-GB the comma groups digits, so a plain parse by culture could give 225. The
            // answer must be 2.25 under all three cultures.
            Assert.Equal(2.25, SavedData.GetDouble("OldSpeed"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Reads_fall_back_to_the_preference_store_and_then_to_the_default()
    {
        // The mirror is read where no copy of the file set is: a start after all of them were lost.
        _kit.WaitForSaves();
        // The queue is empty by now and no quit notice is sent, so nothing puts back the files
        // deleted next.
        _kit.Restart(quit: false);
        foreach (var file in new[] { _kit.MainFile, _kit.TempFile, _kit.BackupFile })
        {
            File.Delete(file);
        }

        Prefs.SetString(SavedData.PREF_HAS_BACKUP, "1");
        Prefs.SetString("OnlyInPrefs", "41");
        SavedData.Init();

        Assert.Equal(41, SavedData.GetInt("OnlyInPrefs"));
        Assert.True(SavedData.HasKey("OnlyInPrefs"));
        Assert.Equal(-1, SavedData.GetInt("Missing", -1));
        Assert.Equal("none", SavedData.GetString("Missing", "none"));
        Assert.Null(SavedData.GetJSON("Missing"));
    }

    [Fact]
    public void Deleting_a_key_removes_it_from_the_map_and_the_mirror()
    {
        SavedData.SetInt("Coins", 5);
        SavedData.DeleteKey("Coins");

        Assert.False(SavedData.HasKey("Coins"));
        Assert.False(Prefs.HasKey("Coins"));
        Assert.True(SavedData.HasModifications);
    }

    /// <summary>
    /// Halves go to the even neighbour: 10.5 becomes 10 but 11.5 becomes 12, while 11.49 is simply
    /// nearer to 11.
    /// </summary>
    [Theory]
    [InlineData(10.5, "10")]
    [InlineData(11.5, "12")]
    [InlineData(11.49, "11")]
    public void Play_time_is_saved_in_whole_seconds_rounding_halves_to_even(double seconds, string saved)
    {
        var previousMax = Time.MaximumDeltaTime;
        try
        {
            // Frame time is capped by this limit, so it is raised to let one frame carry the whole
            // play time. Autosave is off so that the explicit save does the rounding.
            Time.MaximumDeltaTime = 100f;
            SavedData.SetAutosaveState(false);
            _kit.Host.FrameDelta = seconds;
            _kit.Host.Step();
            SavedData.Update();

            SavedData.Save();

            // No wait is needed: Save puts the rounded time into the map before it returns, and
            // only the file comes later.
            Assert.Equal(saved, SavedData.GetString("total_play_time"));
        }
        finally
        {
            Time.MaximumDeltaTime = previousMax;
        }
    }

    [Fact]
    public void Autosave_writes_one_second_after_the_first_change()
    {
        var previousMax = Time.MaximumDeltaTime;
        try
        {
            Time.MaximumDeltaTime = 1f;
            _kit.WaitForSaves();
            var before = File.GetLastWriteTimeUtc(_kit.MainFile);
            SavedData.SetInt("Coins", 1);

            _kit.Host.FrameDelta = 0.6;
            _kit.Host.Step();
            SavedData.Update();
            SavedData.SetInt("Coins", 2);
            Assert.True(SavedData.HasModifications);

            // The time since the first change is now 0.6 + 0.5 = 1.1 seconds, but only 0.5 since
            // the second. The save is due only because a later change does not restart the delay.
            _kit.Host.FrameDelta = 0.5;
            _kit.Host.Step();
            SavedData.Update();

            // The flag drops as soon as Update has started the save, before the write is waited
            // for.
            Assert.False(SavedData.HasModifications);
            _kit.WaitForSaves();
            Assert.Equal("2", SavedDataFile.Parse(_kit.ReadMain()).ToDictionary()["Coins"]);
            Assert.True(File.GetLastWriteTimeUtc(_kit.MainFile) >= before);
        }
        finally
        {
            Time.MaximumDeltaTime = previousMax;
        }
    }

    [Fact]
    public void Autosave_can_be_switched_off_and_its_delay_changed()
    {
        SavedData.SetAutosaveState(false);
        SavedData.SetInt("Coins", 1);
        _kit.Host.Advance(3);
        SavedData.Update();
        Assert.True(SavedData.HasModifications);

        SavedData.SetAutosaveState(true);
        // The longer timeout is set before the next Update, so the change still pending from above
        // is held back by it.
        SavedData.SetAutosaveTimeout(10);
        SavedData.Update();
        Assert.True(SavedData.HasModifications);
    }

    [Fact]
    public void Saving_a_given_map_without_its_session_keys_writes_nothing()
    {
        _kit.WaitForSaves();
        var before = _kit.ReadMain();

        // A player_id alone is not enough. The map accepted in the next test also has the session
        // number, the play time and both first-launch values.
        Assert.False(SavedData.Save(new Dictionary<string, string?> { ["Coins"] = "5", ["player_id"] = "123ABC" }));

        _kit.WaitForSaves();
        Assert.Equal(before, _kit.ReadMain());
    }

    [Fact]
    public void Saving_a_given_map_takes_its_session_keys()
    {
        var snapshot = new Dictionary<string, string?>
        {
            ["player_id"] = "042ABCDEFGHIJKLM",
            ["session_num"] = "17",
            ["total_play_time"] = "3600",
            ["first_launch_timestamp"] = "1700000000.5",
            ["first_launch_version_code"] = "1000000",
            ["Coins"] = "99",
        };

        Assert.True(SavedData.Save(snapshot));
        _kit.WaitForSaves();

        // Saving a map does more than write it: the store's own identity and session number now
        // come from the map, with "17" read as a number.
        Assert.Equal("042ABCDEFGHIJKLM", SavedData.player_id);
        Assert.Equal(17, SavedData.session_num);
        Assert.Equal("99", SavedDataFile.Parse(_kit.ReadMain()).ToDictionary()["Coins"]);
    }

    [Fact]
    public void Export_writes_a_file_set_inside_the_data_folder_only()
    {
        SavedData.SetInt("Coins", 8);
        // The target folder is made beforehand, and its name is taken relative to the data folder.
        // The second export names a sibling of the data folder and must leave no trace there.
        Directory.CreateDirectory(Path.Combine(_kit.DataDirectory, "snapshots"));

        SavedData.Export("snapshots");
        SavedData.Export("../outside");
        _kit.WaitForSaves();

        var exported = Path.Combine(_kit.DataDirectory, "snapshots", SavedData.SAVED_DATA_FILE);
        // Coins was set but not saved by the test, so the export has to include changes still
        // pending in the map.
        Assert.Equal("8", SavedDataFile.Parse(File.ReadAllText(exported)).ToDictionary()["Coins"]);
        Assert.False(Directory.Exists(Path.Combine(Path.GetDirectoryName(_kit.DataDirectory)!, "outside")));
    }

    [Fact]
    public void Clear_deletes_the_files_the_preferences_and_the_map()
    {
        SavedData.SetInt("Coins", 8);
        // Saving twice makes sure that a backup exists to be deleted. The wait keeps a late write
        // from bringing files back after Clear.
        SavedData.Save();
        SavedData.Save();
        _kit.WaitForSaves();

        SavedData.Clear();

        Assert.False(File.Exists(_kit.MainFile));
        Assert.False(File.Exists(_kit.BackupFile));
        Assert.False(SavedData.HasKey("Coins"));
        // Even the store's own session keys are gone from the map, yet the store still counts as
        // initialised.
        Assert.Equal(0, SavedData.Count);
        Assert.True(SavedData.initialized);
    }
}
