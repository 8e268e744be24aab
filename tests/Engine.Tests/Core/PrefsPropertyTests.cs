/*
 * Feeds mutated copies of a valid preferences file to the engine and checks that reading survives
 * them. Each round writes the text to its own temporary directory, starts a host on it, reads
 * through Prefs, then saves and checks the result. IsReadable is the independent judge of whether
 * a .corrupt copy must exist.
 */
using System.Text.Json;
using CsCheck;
using Fablewick.Engine;
using Fablewick.StandIns;

namespace Engine.Tests.Core;

/// <summary>Damaged preference files, generated from a valid one.</summary>
public sealed class PrefsPropertyTests
{
    /// <summary>
    /// Each key maps to a pair of strings, a tag and the value as text, which is the shape
    /// IsReadable parses.
    /// </summary>
    private const string Sample = """{"PlayerPref_has_backup":["s","1"],"coins":["i","42"],"name":["s","Mimi \"the cat\""],"volume":["f","0.25"],"player_id":["s","042ABCDEFGHIJKLM"]}""";

    /// <summary>
    /// The keys of the sample and an empty one. A mutation may have removed or altered any of them,
    /// so the lookups cover both present and missing entries.
    /// </summary>
    private static readonly string[] s_keys = ["PlayerPref_has_backup", "coins", "name", "volume", "player_id", ""];

    [Fact]
    public void Any_damaged_file_reads_without_throwing_never_as_null_and_is_kept_aside_when_unreadable()
    {
        MutatedText.Of(Sample).Sample(
            text =>
            {
                var root = Directory.CreateTempSubdirectory("prefs-prop-").FullName;
                var data = Path.Combine(root, "data");
                try
                {
                    Directory.CreateDirectory(data);
                    var file = Path.Combine(data, Prefs.FileName);
                    File.WriteAllText(file, text, new System.Text.UTF8Encoding(false));
                    var bytes = File.ReadAllBytes(file);
                    var readable = IsReadable(bytes);
                    using (new EngineHost(new EngineHostOptions { DataDirectory = data }))
                    {
                        foreach (var key in s_keys)
                        {
                            Assert.NotNull(Prefs.GetString(key));
                            Assert.NotNull(Prefs.GetString(key, "fallback"));
                            _ = Prefs.GetInt(key);
                            _ = Prefs.GetFloat(key);
                        }

                        Assert.All(Prefs.GetStrings(), p => Assert.NotNull(p.Value));
                        // The copy must exist exactly when the file can't be parsed; a readable
                        // file with odd entries must not get one.
                        Assert.Equal(!readable, File.Exists(file + ".corrupt"));

                        // Nothing is written back until a save; the damaged file stays for inspection.
                        Assert.Equal(bytes, File.ReadAllBytes(file));
                        Prefs.SetString("after", "x");
                        Prefs.Save();
                        Assert.True(IsReadable(File.ReadAllBytes(file)));
                    }

                    // Nothing but the data directory may appear in the root, so saving and setting
                    // aside must stay inside it.
                    Assert.Equal([data], Directory.GetFileSystemEntries(root));
                }
                finally
                {
                    Directory.Delete(root, recursive: true);
                }
            },
            iter: 300,
            threads: 1);
    }

    private static bool IsReadable(byte[] bytes)
    {
        try
        {
            // Only the shape counts: a bare JSON null parses without an exception and is therefore
            // readable, while a number in place of a pair is not.
            JsonSerializer.Deserialize<Dictionary<string, string[]>>(bytes);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
