using CsCheck;
using Fablewick.Engine;
using Fablewick.StandIns;

namespace Fablewick.Base.Tests;

/// <summary>Damaged file sets and any text a player's store may hold, generated.</summary>
public sealed class SavedDataPropertyTests
{
    private static readonly string[] s_names = [SavedData.SAVED_DATA_FILE, SavedData.SAVED_DATA_FILE_TEMP, SavedData.SAVED_DATA_FILE_BACKUP];

    /// <summary>A copy unpadded, so that edits land in its content rather than in the padding.</summary>
    private static string Sample(string step) => SavedDataRecoveryTests.Copy(step).TrimEnd(' ', '\n');

    /// <summary>A copy as the start would take it: its "Step" when it has the file's shape and pairs, else null.</summary>
    private static string? Readable(string? text)
    {
        if (text is null)
        {
            return null;
        }

        try
        {
            var pairs = SavedDataFile.Parse(text).ToDictionary();
            return pairs.Count == 0 ? null : pairs.GetValueOrDefault("Step") ?? string.Empty;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    // Each copy of the set is missing, whole, whole but edited to hold a lone surrogate escape, or a mutation of a whole one.
    private static Gen<string?> CopyOf(string step)
        => Gen.Frequency(
            (1, Gen.Const((string?)null)),
            (1, Gen.Const((string?)Sample(step))),
            (1, Gen.Select(Gen.Int[0, int.MaxValue], Gen.OneOf(s_loneSurrogates), (pick, escape) => (string?)InsertIntoText(Sample(step), pick, escape.Escape))),
            (4, MutatedText.Of(Sample(step)).Select(static t => (string?)t)));

    /// <summary>Half a surrogate pair, escaped as an outside edit writes it, and the U+FFFD it reads as.</summary>
    private static readonly (string Escape, string Reads)[] s_loneSurrogates =
        [("\\udc00", "\uFFFD"), ("\\ud800", "\uFFFD"), ("\\uDBFF", "\uFFFD"), ("\\ud800\\ud800", "\uFFFD\uFFFD"), ("\\udc00\\ud83d\\ude3a", "\uFFFD\U0001F63A")];

    /// <summary>The text with <paramref name="escape"/> put at the start of one of its keys or values (the texts of the file's layout).</summary>
    private static string InsertIntoText(string text, int pick, string escape)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        var reader = new System.Text.Json.Utf8JsonReader(bytes);
        var places = new List<int>();
        var inPair = false;
        while (reader.Read())
        {
            if (reader.TokenType == System.Text.Json.JsonTokenType.PropertyName)
            {
                inPair = reader.ValueTextEquals("k"u8) || reader.ValueTextEquals("v"u8);
            }
            else if (reader.TokenType == System.Text.Json.JsonTokenType.String && inPair)
            {
                places.Add((int)reader.TokenStartIndex + 1);
            }
        }

        return text.Insert(System.Text.Encoding.UTF8.GetCharCount(bytes, 0, places[pick % places.Count]), escape);
    }

    [Fact]
    public void Any_damaged_file_set_starts_from_the_first_readable_copy_and_leaves_nothing_damaged_in_the_set()
    {
        Gen.Select(CopyOf("main"), CopyOf("temp"), CopyOf("backup")).Sample(
            (main, temp, backup) =>
            {
                var root = Directory.CreateTempSubdirectory("fablewick-prop-").FullName;
                try
                {
                    var kit = new KitHost(withHooks: false, dataDirectory: Path.Combine(root, "data"));
                    using (kit)
                    {
                        string?[] copies = [main, temp, backup];
                        for (var i = 0; i < copies.Length; i++)
                        {
                            if (copies[i] is { } text)
                            {
                                // Read back: the store sees the text as UTF-8 carried it.
                                var path = Path.Combine(kit.DataDirectory, s_names[i]);
                                File.WriteAllText(path, text, new System.Text.UTF8Encoding(false));
                                copies[i] = File.ReadAllText(path);
                            }
                        }

                        SavedData.Init();
                        kit.WaitForSaves();

                        var expected = copies.Select(Readable).FirstOrDefault(s => s is not null);
                        Assert.True(SavedData.initialized);
                        Assert.False(string.IsNullOrEmpty(SavedData.player_id));
                        Assert.Equal(expected is null, SavedData.first_run);
                        if (expected is not null)
                        {
                            Assert.Equal(expected, SavedData.GetString("Step", string.Empty) ?? string.Empty);
                        }

                        // The main file is whole again; every copy tried and found unreadable is kept aside as it was, but an empty one is removed.
                        Assert.NotNull(Readable(kit.ReadMain()));
                        var loaded = Array.FindIndex(copies, c => Readable(c) is not null);
                        for (var i = 0; i < (loaded >= 0 ? loaded : copies.Length); i++)
                        {
                            var corrupt = Path.Combine(kit.DataDirectory, s_names[i] + ".corrupt");
                            Assert.Equal(copies[i] is "" ? null : copies[i], File.Exists(corrupt) ? File.ReadAllText(corrupt) : null);
                        }

                        Assert.Equal([kit.DataDirectory], Directory.GetFileSystemEntries(root));
                    }
                }
                finally
                {
                    Directory.Delete(root, recursive: true);
                }
            },
            iter: 150,
            threads: 1);
    }

    // Texts without lone surrogates: those are not text, and UTF-8 cannot carry them.
    private static readonly Gen<string> s_text = Gen.Frequency(
        (3, Gen.String),
        (2, Gen.Char["\"\\{}[]:,/\n\r\t\0\u001f\u007f éü😺"].Array[0, 12].Select(static c => new string(c))))
        .Where(static t => !HasLoneSurrogate(t));

    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void A_lone_surrogate_escape_in_any_key_or_value_reads_as_U_FFFD_and_every_other_pair_as_saved()
    {
        var writer = new SavedDataFileWriter();
        Gen.Select(Gen.Dictionary(s_text, s_text)[1, 12], Gen.Int[0, int.MaxValue], Gen.OneOf(s_loneSurrogates)).Sample(
            (written, pick, bad) =>
            {
                var pairs = written.ToDictionary(p => p.Key, p => (string?)p.Value, StringComparer.Ordinal);
                var text = System.Text.Encoding.UTF8.GetString(writer.Encode(pairs).Span);

                var read = SavedDataFile.Parse(InsertIntoText(text, pick, bad.Escape)).ToDictionary();

                // Keys and values alternate in the file: the pick names one of them.
                var (key, value) = pairs.ElementAt(pick % (2 * pairs.Count) / 2);
                var expected = new Dictionary<string, string?>(pairs, StringComparer.Ordinal);
                if (pick % (2 * pairs.Count) % 2 == 0)
                {
                    expected.Remove(key);
                    expected[bad.Reads + key] = value;
                }
                else
                {
                    expected[key] = bad.Reads + value;
                }

                Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), read.OrderBy(p => p.Key, StringComparer.Ordinal));
            },
            iter: 400,
            threads: 1);
    }

    [Fact]
    public void Any_keys_and_values_come_back_from_the_file_as_they_were_saved()
    {
        var writer = new SavedDataFileWriter();
        Gen.Dictionary(s_text, s_text)[0, 30].Sample(
            written =>
            {
                var pairs = written.ToDictionary(p => p.Key, p => (string?)p.Value, StringComparer.Ordinal);
                var bytes = writer.Encode(pairs).ToArray();
                var read = SavedDataFile.Parse(System.Text.Encoding.UTF8.GetString(bytes)).ToDictionary();

                Assert.Equal(pairs.OrderBy(p => p.Key, StringComparer.Ordinal), read.OrderBy(p => p.Key, StringComparer.Ordinal));
                Assert.Equal(System.Text.Encoding.UTF8.GetBytes(SavedDataFile.Pad(SavedDataFile.Build(pairs))), bytes);
            },
            iter: 400,
            threads: 1);
    }
}
