/*
 * Feeds mutated zip archives to ZipUtils and checks what must hold whatever the bytes say. One
 * property extracts next to a planted link and looks for stray files; the other compares accepted
 * archives with what ZipArchive reads from the same bytes. Both start from s_samples and work in
 * folders with fresh names under _root, since CsCheck may run samples on several threads.
 */
using System.IO.Compression;
using System.Text;
using CsCheck;
using Fablewick.Base.Tests.Support;
using Fablewick.Utils;

namespace Fablewick.Base.Tests.Zip;

public sealed class ZipPropertyTests : IDisposable
{
    /// <summary>
    /// The samples mix folder, compressed and stored entries with names one byte away from trouble:
    /// "lnk.txt" becomes "lnk/txt", a path through the link, and "x./y.txt" becomes "../y.txt".
    /// </summary>
    private static readonly byte[][] s_samples =
    [
        ZipBytes.Valid(
            ("icons/", null, CompressionLevel.Optimal),
            ("icons/cat.png", Encoding.UTF8.GetBytes(new string('c', 3000)), CompressionLevel.Optimal),
            ("icons/dog.png", Encoding.UTF8.GetBytes("woof"), CompressionLevel.NoCompression),
            ("readme.txt", Encoding.UTF8.GetBytes("a pack of icons"), CompressionLevel.Fastest)),
        ZipBytes.Valid(("a/b/c/deep.txt", "deep"), ("lnk.txt", "next to the link"), ("x./y.txt", "dots")),
        ZipBytes.StoredDeclaring(("big.bin", new byte[64], 64), ("small.bin", [1, 2, 3], 3)),
    ];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "fablewick-zip-props-" + Guid.NewGuid().ToString("N"));

    public ZipPropertyTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_mutated_archive_gets_an_answer_and_writes_nothing_outside_its_folder()
    {
        Mutation.Of(s_samples).Sample(bytes =>
        {
            var run = Directory.CreateDirectory(Path.Combine(_root, Guid.NewGuid().ToString("N"))).FullName;
            var target = Directory.CreateDirectory(Path.Combine(run, "pack")).FullName;
            var outside = Directory.CreateDirectory(Path.Combine(run, "outside")).FullName;
            // The link exists before extraction, so an entry below "lnk" would land in the outside
            // folder if it were followed.
            Directory.CreateSymbolicLink(Path.Combine(target, "lnk"), outside);
            var archive = Path.Combine(run, "pack.zip");
            File.WriteAllBytes(archive, bytes);

            // Both entry points answer instead of throwing; the second meets what the first left.
            ZipUtils.Extract(archive, target);
            using (var stream = new MemoryStream(bytes))
            {
                ZipUtils.Extract(stream, target);
            }

            Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
            // The run folder may hold just what the test put there, which catches an entry that
            // climbs one level out of the target.
            Assert.Equal(new[] { archive, outside, target }.Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(run).Order(StringComparer.Ordinal));
            Assert.DoesNotContain(Directory.GetFiles(target, "*", SearchOption.AllDirectories), f => f.EndsWith(".part", StringComparison.Ordinal));
            Directory.Delete(run, recursive: true);
        }, iter: 1500);

        // Each passing run deletes its own folder, so anything left here was written two levels
        // above a target.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_root));
    }

    [Fact]
    public void An_archive_the_extractor_accepts_is_on_disk_exactly_as_it_declares()
    {
        Mutation.Of(s_samples).Sample(bytes =>
        {
            var target = Path.Combine(_root, Guid.NewGuid().ToString("N"));
            using var stream = new MemoryStream(bytes);
            // A refusal is a valid answer for a mutated archive, and this property then has
            // nothing to compare.
            if (!ZipUtils.Extract(stream, target))
            {
                return;
            }

            // Extraction has moved the position, so the stream is rewound before it is read again.
            stream.Position = 0;
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
            // An entry whose full name ends in a slash has an empty Name; it is a folder with no
            // content to compare.
            foreach (var entry in zip.Entries.Where(e => e.Name.Length > 0))
            {
                var file = Path.GetFullPath(Path.Combine(target, entry.FullName));
                Assert.Equal(entry.Length, new FileInfo(file).Length);
                Assert.Equal(entry.Crc32, Crc32.Compute(File.ReadAllBytes(file)));
            }
        }, iter: 1500);
    }
}
