/*
 * Tests ZipUtils by extracting archives built in memory and by packing real folders under a
 * temporary data directory. Archive makes the input stream and Folder maps a short name to a path
 * in that directory. Failures are expected as a false result, not an exception, and the tests also
 * check what is left on disk.
 */
using System.IO.Compression;
using Fablewick.Engine;
using Fablewick.Utils;

namespace Fablewick.Base.Tests;

public sealed class ZipUtilsTests : IDisposable
{
    private readonly EngineHost _host = new();

    private string Folder(string name) => Path.Combine(_host.DataDirectory, name);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds an archive and returns it rewound, owned by the caller. A null text makes an entry
    /// without content, which with a trailing slash in the name is a folder.
    /// </summary>
    private static MemoryStream Archive(params (string Name, string? Text)[] entries)
    {
        var stream = new MemoryStream();
        // The archive's index is written on dispose, so the stream has to stay open past this
        // block.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                var entry = zip.CreateEntry(name);
                if (text is not null)
                {
                    // Disposed on each pass, because an archive being created allows one open
                    // entry at a time.
                    using var writer = new StreamWriter(entry.Open());
                    writer.Write(text);
                }
            }
        }

        stream.Position = 0;
        return stream;
    }

    [Fact]
    public void An_entry_leading_outside_the_folder_refuses_the_archive_as_a_file_would()
    {
        // Order matters: "dir/a.png" comes before the bad entry and stays on disk, while "b.txt"
        // comes after it and is never written.
        using var archive = Archive(("dir/", null), ("dir/a.png", "a"), ("../x.png", "evil"), ("b.txt", "b"));

        Assert.False(ZipUtils.Extract(archive, Folder("pack")));

        Assert.True(archive.CanRead);
        Assert.Equal("a", File.ReadAllText(Path.Combine(Folder("pack"), "dir", "a.png")));
        Assert.False(File.Exists(Path.Combine(Folder("pack"), "b.txt")));
        // "../x.png" seen from "pack" would land here, directly in the data directory.
        Assert.False(File.Exists(Folder("x.png")));
    }

    [Fact]
    public void A_stream_gets_the_same_limits_as_an_archive_file()
    {
        // One entry more than the limit, all of them empty, so the count alone causes the refusal.
        var entries = Enumerable.Range(0, ZipLimits.Network.MaxEntries + 1).Select(i => ("e" + i, (string?)null)).ToArray();
        using var archive = Archive(entries);

        Assert.False(ZipUtils.Extract(archive, Folder("pack")));
        Assert.False(Directory.Exists(Folder("pack")) && Directory.EnumerateFileSystemEntries(Folder("pack")).Any());
    }

    [Fact]
    public void Extracting_over_an_existing_file_fails_and_keeps_it()
    {
        using var first = Archive(("a.txt", "first"));
        Assert.True(ZipUtils.Extract(first, Folder("pack")));
        using var second = Archive(("a.txt", "second"));

        Assert.False(ZipUtils.Extract(second, Folder("pack")));
        Assert.Equal("first", File.ReadAllText(Path.Combine(Folder("pack"), "a.txt")));
    }

    [Fact]
    public void A_damaged_archive_fails_without_throwing()
    {
        using var junk = new MemoryStream([1, 2, 3, 4]);
        Assert.False(ZipUtils.Extract(junk, Folder("pack")));
    }

    [Theory]
    [InlineData(false, "a.txt")]
    [InlineData(true, "source/a.txt")]
    public void Packing_puts_the_folder_at_the_root_or_under_its_name(bool includeBase, string entryName)
    {
        Directory.CreateDirectory(Folder("source"));
        File.WriteAllText(Path.Combine(Folder("source"), "a.txt"), "a");
        var zipPath = Folder("out.zip");

        Assert.True(ZipUtils.Zip(Folder("source"), zipPath, CompressionLevel.Fastest, includeBase));

        using var zip = ZipFile.OpenRead(zipPath);
        Assert.Equal([entryName], zip.Entries.Select(e => e.FullName));
        // A missing source folder also gives false.
        Assert.False(ZipUtils.Zip(Folder("missing"), Folder("none.zip"), CompressionLevel.Fastest, false));
    }
}
