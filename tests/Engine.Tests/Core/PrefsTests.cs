/*
 * Exercises the Prefs key-value store against real files in a temporary folder. A test builds an
 * EngineHost over that folder, sets values through the static Prefs, saves, and disposes the host;
 * a second host over the same folder then plays the restarted program. What the second host reads
 * must therefore have come from the file and not from memory. Several tests write the file by hand
 * first, to see how broken content is read.
 */
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and theory row, so the Guid gives each
    /// its own folder and no saved file leaks into the next. Nothing is created here, which is why
    /// tests that write a file by hand before building a host create the folder first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so the check covers a test that ends
        // without one.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    private EngineHost NewHost() => new(new EngineHostOptions { DataDirectory = _dir });

    [Fact]
    public void Values_survive_a_restart_of_the_host_once_saved()
    {
        using (NewHost())
        {
            Prefs.SetString("name", "Mimi");
            Prefs.SetInt("coins", 42);
            Prefs.SetFloat("volume", 0.25f);
            Prefs.SetString("unsaved later", "x");
            Prefs.Save();
            // Set after Save and then left alone, so the second host shows that disposing a host
            // does not write pending changes.
            Prefs.SetInt("not saved", 1);
        }

        using (NewHost())
        {
            Assert.Equal("Mimi", Prefs.GetString("name"));
            Assert.Equal(42, Prefs.GetInt("coins"));
            Assert.Equal(0.25f, Prefs.GetFloat("volume"));
            Assert.False(Prefs.HasKey("not saved"));
        }
    }

    [Fact]
    public async Task Read_ahead_on_another_thread_the_store_answers_as_its_first_read_would()
    {
        using (NewHost())
        {
            Prefs.SetString("pet", "cat");
            Prefs.Save();
        }

        using (NewHost())
        {
            await Task.Run(Prefs.Load);

            // Read ahead, the values come from memory; reading ahead again keeps what was set since.
            File.Delete(Prefs.FilePath);
            // With the file gone, "cat" can only come from what Load put into memory.
            Assert.Equal("cat", Prefs.GetString("pet"));
            Prefs.SetInt("coins", 3);
            // A second Load finds no file, yet must drop neither the new coins value nor the pet
            // read earlier.
            await Task.Run(Prefs.Load);
            Assert.Equal((3, "cat"), (Prefs.GetInt("coins"), Prefs.GetString("pet")));
        }
    }

    [Fact]
    public void Typed_getters_return_the_default_for_missing_or_other_typed_keys()
    {
        using var host = NewHost();
        Prefs.SetString("text", "12");
        // The stored text "12" would parse as a number, but the getter goes by the stored type and
        // returns the default 7.
        Assert.Equal(7, Prefs.GetInt("text", 7));
        Assert.Equal("d", Prefs.GetString("missing", "d"));
        Prefs.DeleteKey("text");
        Assert.False(Prefs.HasKey("text"));
        Prefs.SetInt("a", 1);
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("a"));
    }

    [Fact]
    public void A_crash_mid_save_leaves_the_previous_file_readable()
    {
        using (NewHost())
        {
            Prefs.SetString("pet", "cat");
            Prefs.Save();
        }

        // A save that died after writing half of its temporary file.
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName + ".tmp"), "{\"pet\":[\"s\",\"do");

        using (NewHost())
        {
            Assert.Equal("cat", Prefs.GetString("pet"));
            Prefs.SetString("pet", "dog");
            // The half-written temporary file is still possible here, so this save must succeed in
            // spite of it.
            Prefs.Save();
        }

        using (NewHost())
        {
            Assert.Equal("dog", Prefs.GetString("pet"));
        }
    }

    [Fact]
    public void A_damaged_file_starts_empty_and_is_kept_aside()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), "not json at all");
        using var host = NewHost();
        Assert.False(Prefs.HasKey("anything"));
        Assert.True(File.Exists(Path.Combine(_dir, Prefs.FileName + ".corrupt")));
    }

    // A damaged entry reads as absent; the others of the file stay.
    [Theory]
    [InlineData("{\"name\":[\"s\",null],\"pet\":[\"s\",\"cat\"]}")]
    [InlineData("{\"name\":[\"s\"],\"pet\":[\"s\",\"cat\"]}")]
    [InlineData("{\"name\":null,\"pet\":[\"s\",\"cat\"]}")]
    [InlineData("{\"name\":[null,\"x\"],\"pet\":[\"s\",\"cat\"]}")]
    [InlineData("{\"name\":[\"\",\"x\"],\"pet\":[\"s\",\"cat\"]}")]
    [InlineData("{\"name\":[\"s\",\"x\",\"y\"],\"pet\":[\"s\",\"cat\"]}")]
    public void A_damaged_entry_reads_as_absent_and_never_as_null(string file)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), file);
        using var host = NewHost();

        // A sound entry is an array of a type mark and a text. The rows break it by a null text, a
        // missing text, a null entry, a null mark, an empty mark and a third element.
        Assert.False(Prefs.HasKey("name"));
        Assert.Equal("fallback", Prefs.GetString("name", "fallback"));
        Assert.Equal(string.Empty, Prefs.GetString("name"));
        Assert.Equal("cat", Prefs.GetString("pet"));
    }

    [Fact]
    public void Every_text_value_can_be_listed()
    {
        using var host = NewHost();
        Prefs.SetString("b", "2");
        Prefs.SetString("a", "1");
        Prefs.SetInt("count", 3);

        // Sorting by key keeps the test free of the order in which GetStrings lists. The integer
        // "count" must be missing from the result.
        Assert.Equal([KeyValuePair.Create("a", "1"), KeyValuePair.Create("b", "2")], Prefs.GetStrings().OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void Changes_meant_for_another_data_folder_are_refused()
    {
        using var host = NewHost();
        var mine = Prefs.FilePath;
        Prefs.SetString("gone", "x");

        // A null value in the list means delete: "gone" is removed while "pet" is set in the same
        // call.
        Assert.True(Prefs.TryApply(mine, [KeyValuePair.Create("pet", (string?)"cat"), KeyValuePair.Create("gone", (string?)null)]));
        // The path differs from Prefs.FilePath, so the call returns false and "dog" must not
        // replace "cat".
        Assert.False(Prefs.TryApply(mine + ".elsewhere", [KeyValuePair.Create("pet", (string?)"dog")]));

        Assert.Equal("cat", Prefs.GetString("pet"));
        Assert.False(Prefs.HasKey("gone"));
    }
}
