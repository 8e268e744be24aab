/*
 * Checks ZipUtils against ordinary archives, hostile entry names, size limits, false declarations
 * and links. Extract answers true or false, while ExtractToDirectory takes an open ZipArchive and
 * reports trouble by throwing, so the tests assert on them differently. MakeArchive writes
 * ordinary archives to disk, and ZipBytes supplies those the framework would not write; the
 * private Extract helper runs such bytes through the path or the stream overload. Everything
 * happens below _root, which Dispose removes.
 */
using System.IO.Compression;
using Fablewick.Utils;

namespace Fablewick.Base.Tests.Zip;

public sealed class ZipUtilsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and cannot
    /// see files from another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fablewick-zip-" + Guid.NewGuid().ToString("N"));

    public ZipUtilsTests()
    {
        Directory.CreateDirectory(_root);
    }

    /// <summary>
    /// Lies two levels below _root and is not created up front, so an entry that climbs out still
    /// lands inside the folder that Dispose deletes, and tests that need existing content must
    /// create it.
    /// </summary>
    private string Target => Path.Combine(_root, "pack", "v1");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Folder_entries_become_folders_and_files_keep_their_time()
    {
        // Zip times count in steps of two seconds, so the seconds are even; an odd value would not
        // come back the same.
        var stamp = new DateTimeOffset(2024, 3, 5, 6, 7, 8, TimeSpan.Zero);
        var archive = MakeArchive(("dir/", null), ("dir/a.png", "png bytes"), ("top.txt", "hello"));
        // The archive is saved when this block ends, so it must be closed before extraction
        // starts.
        using (var zip = ZipFile.Open(archive, ZipArchiveMode.Update))
        {
            zip.GetEntry("dir/a.png")!.LastWriteTime = stamp;
        }

        Assert.True(ZipUtils.Extract(archive, Target));

        Assert.True(Directory.Exists(Path.Combine(Target, "dir")));
        Assert.Equal("png bytes", File.ReadAllText(Path.Combine(Target, "dir", "a.png")));
        Assert.Equal("hello", File.ReadAllText(Path.Combine(Target, "top.txt")));
        // A zip entry stores clock time without an offset, so 06:07:08 is expected as local time
        // on the file, whatever the machine's time zone.
        Assert.Equal(stamp.DateTime, File.GetLastWriteTime(Path.Combine(Target, "dir", "a.png")));
    }

    /// <summary>
    /// The first two names both resolve to pack/x.png. The third resolves to pack/v1-sibling, whose
    /// path begins with the same text as the target pack/v1, so a prefix comparison without the
    /// closing separator would let it through.
    /// </summary>
    [Theory]
    [InlineData("../x.png")]
    [InlineData("dir/../../x.png")]
    [InlineData("../v1-sibling/x.png")]
    public void Entries_leading_out_of_the_folder_are_refused(string name)
    {
        var archive = MakeArchive(("ok.txt", "fine"), (name, "evil"));

        Assert.False(ZipUtils.Extract(archive, Target));

        Assert.False(File.Exists(Path.Combine(_root, "pack", "x.png")));
        Assert.False(File.Exists(Path.Combine(_root, "pack", "v1-sibling", "x.png")));
        // The good entry comes first in the archive and stays on disk; refusing a later name does
        // not undo it.
        Assert.True(File.Exists(Path.Combine(Target, "ok.txt")));
    }

    [Fact]
    public void An_absolute_entry_name_is_refused()
    {
        // Path.Combine drops its first part when the second is absolute, so joining this name to
        // the target would yield the outside path unchanged.
        var outside = Path.Combine(_root, "outside", "x.png");
        var archive = MakeArchive((outside, "evil"));

        Assert.False(ZipUtils.Extract(archive, Target));

        Assert.False(File.Exists(outside));
    }

    [Fact]
    public void Extracting_twice_without_overwrite_fails_and_keeps_the_first_copy()
    {
        var archive = MakeArchive(("a.txt", "first"));
        Assert.True(ZipUtils.Extract(archive, Target));
        // The new text differs from the archive's, so a silent second write of "first" would show.
        File.WriteAllText(Path.Combine(Target, "a.txt"), "kept");

        Assert.False(ZipUtils.Extract(archive, Target));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(Target, "a.txt")));
    }

    [Fact]
    public void Overwrite_replaces_existing_files()
    {
        var archive = MakeArchive(("a.txt", "new"));
        Directory.CreateDirectory(Target);
        // The old text is longer than the new one on purpose: writing over it without cutting the
        // file would leave "new and longer".
        File.WriteAllText(Path.Combine(Target, "a.txt"), "old and longer");

        using (var zip = ZipFile.OpenRead(archive))
        {
            ZipUtils.ExtractToDirectory(zip, Target, overwrite: true);
        }

        Assert.Equal("new", File.ReadAllText(Path.Combine(Target, "a.txt")));
    }

    [Fact]
    public void An_archive_over_the_size_limit_is_refused_before_anything_is_written()
    {
        // Each file fits the limit of 5,000 by itself and only the sum of 6,000 breaks it, so a
        // missing a.bin shows that the total is checked before the first write.
        var archive = MakeArchive(("a.bin", new string('a', 3000)), ("b.bin", new string('b', 3000)));

        Assert.False(ZipUtils.Extract(archive, Target, new ZipLimits(MaxTotalBytes: 5000, MaxEntries: 10)));

        Assert.False(File.Exists(Path.Combine(Target, "a.bin")));
    }

    [Fact]
    public void One_entry_over_the_size_limit_is_refused()
    {
        // Ten thousand equal letters compress to far less than 4,096 bytes, so the refusal must
        // come from the unpacked size.
        var archive = MakeArchive(("a.bin", new string('a', 10_000)));

        Assert.False(ZipUtils.Extract(archive, Target, new ZipLimits(MaxTotalBytes: 4_096, MaxEntries: 10)));

        Assert.False(File.Exists(Path.Combine(Target, "a.bin")));
    }

    [Fact]
    public void Too_many_entries_are_refused()
    {
        // The three bytes of content are well within the size limit, leaving the entry count as
        // the sole reason to refuse.
        var archive = MakeArchive(("a", "1"), ("b", "2"), ("c", "3"));

        Assert.False(ZipUtils.Extract(archive, Target, new ZipLimits(MaxTotalBytes: 1000, MaxEntries: 2)));
        // Either outcome is accepted: the target was never created, or it was created and is
        // empty.
        Assert.False(Directory.Exists(Target) && Directory.EnumerateFileSystemEntries(Target).Any());
    }

    [Fact]
    public void A_damaged_or_missing_archive_answers_false()
    {
        var damaged = Path.Combine(_root, "damaged.zip");
        File.WriteAllText(damaged, "this is not a zip file");

        Assert.False(ZipUtils.Extract(damaged, Target));
        // A path that does not exist gives false as well, not an exception.
        Assert.False(ZipUtils.Extract(Path.Combine(_root, "missing.zip"), Target));
    }

    /// <summary>
    /// Pairs each lie with both ways in, by path and by stream, which makes ten cases.
    /// </summary>
    public static TheoryData<string, bool> Lies
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var lie in (string[])["sizes past the largest number", "a bomb declared small", "a wrong checksum", "more data than declared", "less data than declared"])
            {
                data.Add(lie, false);
                data.Add(lie, true);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Lies))]
    public void An_archive_that_lies_about_an_entry_is_refused_and_leaves_nothing(string lie, bool fromStream)
    {
        // The texts must match those in Lies. The last arm takes whatever is not named above it,
        // so a lie added there without its own arm would run as "less data than declared". The
        // real text is 11 bytes long, set against declared sizes of 5 and 50.
        var bytes = lie switch
        {
            "sizes past the largest number" => ZipBytes.StoredDeclaring(("a.bin", "a"u8.ToArray(), (long.MaxValue / 2) + 1), ("b.bin", "b"u8.ToArray(), (long.MaxValue / 2) + 1)),
            "a bomb declared small" => ZipBytes.Declaring(ZipBytes.Valid(("bomb.bin", new byte[4 * 1024 * 1024], CompressionLevel.Optimal)), "bomb.bin", size: 1024),
            "a wrong checksum" => ZipBytes.Declaring(Stored("hello world"), "a.txt", crc: 12345),
            "more data than declared" => ZipBytes.Declaring(Stored("hello world"), "a.txt", size: 5),
            _ => ZipBytes.Declaring(Stored("hello world"), "a.txt", size: 50),
        };

        Assert.False(Extract(bytes, fromStream));

        // The archive that Write puts in _root is the one kind of file allowed to remain; a partly
        // written entry or a temporary file fails here.
        Assert.DoesNotContain(FilesUnder(_root), f => !f.EndsWith(".zip", StringComparison.Ordinal));
    }

    [Fact]
    public void Declared_sizes_that_add_up_past_the_largest_number_are_refused_even_without_limits()
    {
        // Each size is 2^62, so the sum is 2^63, one more than a long can hold. Unchecked addition
        // would wrap to a negative total, which looks smaller than any limit.
        var path = Write(ZipBytes.StoredDeclaring(("a.bin", "a"u8.ToArray(), (long.MaxValue / 2) + 1), ("b.bin", "b"u8.ToArray(), (long.MaxValue / 2) + 1)));

        Assert.False(ZipUtils.Extract(path, Target, ZipLimits.None));
        Assert.False(File.Exists(Path.Combine(Target, "a.bin")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_inside_the_folder_cannot_carry_an_entry_out_of_it(bool fromStream)
    {
        var outside = Directory.CreateDirectory(Path.Combine(_root, "outside")).FullName;
        Directory.CreateDirectory(Target);
        Directory.CreateSymbolicLink(Path.Combine(Target, "escape"), outside);

        Assert.False(Extract(ZipBytes.Valid(("escape/x.png", "evil")), fromStream));
        // Here the folder entry names the link itself, so there is no file below it to give the
        // escape away.
        Assert.False(Extract(ZipBytes.Valid(("escape/", null)), fromStream));

        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
    }

    [Fact]
    public void Overwriting_never_writes_through_a_link_to_a_file_outside()
    {
        var outside = Path.Combine(_root, "outside.txt");
        File.WriteAllText(outside, "precious");
        Directory.CreateDirectory(Target);
        // The link stands at the file's own path, not at a folder above it, so checking parent
        // folders alone would miss it.
        File.CreateSymbolicLink(Path.Combine(Target, "a.txt"), outside);
        using var zip = new ZipArchive(new MemoryStream(ZipBytes.Valid(("a.txt", "evil"))));

        Assert.Throws<IOException>(() => ZipUtils.ExtractToDirectory(zip, Target, overwrite: true));

        Assert.Equal("precious", File.ReadAllText(outside));
    }

    [Fact]
    public void A_damaged_entry_does_not_replace_the_file_it_would_overwrite()
    {
        Directory.CreateDirectory(Target);
        File.WriteAllText(Path.Combine(Target, "a.txt"), "old");
        using var zip = new ZipArchive(new MemoryStream(ZipBytes.Declaring(Stored("new and damaged"), "a.txt", crc: 1)));

        // The checksum can be judged only after the data has been read, so the old file must stay
        // untouched until then.
        Assert.Throws<InvalidDataException>(() => ZipUtils.ExtractToDirectory(zip, Target, overwrite: true));

        Assert.Equal("old", File.ReadAllText(Path.Combine(Target, "a.txt")));
        // Finding a.txt alone also proves that no temporary file is left beside it.
        Assert.Equal([Path.Combine(Target, "a.txt")], FilesUnder(Target));
    }

    /// <summary>
    /// The entry is always called a.txt, and Declaring must be given that name or it changes
    /// nothing.
    /// </summary>
    private static byte[] Stored(string text) => ZipBytes.Valid(("a.txt", System.Text.Encoding.UTF8.GetBytes(text), CompressionLevel.NoCompression));

    /// <summary>
    /// Directory.GetFiles throws for a missing folder, and a refused archive may leave none, so
    /// that case counts as no files.
    /// </summary>
    private static string[] FilesUnder(string folder) => Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];

    /// <summary>
    /// Both branches extract to the same Target, so a test can make its claims without knowing
    /// which way the bytes went in.
    /// </summary>
    private bool Extract(byte[] archive, bool fromStream)
    {
        if (fromStream)
        {
            using var stream = new MemoryStream(archive);
            return ZipUtils.Extract(stream, Target);
        }

        return ZipUtils.Extract(Write(archive), Target);
    }

    private string Write(byte[] archive)
    {
        var path = Path.Combine(_root, Guid.NewGuid().ToString("N") + ".zip");
        File.WriteAllBytes(path, archive);
        return path;
    }

    private string MakeArchive(params (string Name, string? Text)[] entries)
    {
        var path = Path.Combine(_root, Guid.NewGuid().ToString("N") + ".zip");
        // Disposal at the end of the method completes the archive, so the caller receives the path
        // of a finished file.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            var entry = zip.CreateEntry(name);
            if (text is not null)
            {
                // The writer must close before the next turn of the loop, as a zip being created
                // allows one open entry at a time.
                using var writer = new StreamWriter(entry.Open());
                writer.Write(text);
            }
        }

        return path;
    }
}
