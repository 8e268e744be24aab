/*
 * Builds zip archives in memory for the extractor tests, in two ways. Valid lets ZipArchive write
 * a correct archive, and Declaring can then change the size or checksum in a copy of such bytes
 * while the entry's data stays as it was. StoredDeclaring writes the records by hand, because a
 * declared size past 32 bits needs an extra field; WriteCommon supplies the run of fields that
 * local and central headers share. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Fablewick.Utils;

namespace Fablewick.Base.Tests.Zip;

/// <summary>Archives as bytes: good ones made by the framework, and ones that lie about an entry.</summary>
internal static class ZipBytes
{
    /// <summary>
    /// Signatures are read and written as little-endian numbers, so this one is stored as the bytes
    /// 50 4B 03 04.
    /// </summary>
    private const uint LocalHeader = 0x04034b50;
    private const uint CentralHeader = 0x02014b50;
    private const uint EndOfCentralDirectory = 0x06054b50;

    /// <summary>
    /// Null data leaves the entry empty, which together with a name ending in a slash makes a
    /// folder entry.
    /// </summary>
    public static byte[] Valid(params (string Name, byte[]? Data, CompressionLevel Level)[] entries)
    {
        using var stream = new MemoryStream();
        // Disposing the ZipArchive writes the central directory, so this block has to end before
        // the bytes are taken.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data, level) in entries)
            {
                var entry = zip.CreateEntry(name, level);
                if (data is not null)
                {
                    using var output = entry.Open();
                    output.Write(data);
                }
            }
        }

        return stream.ToArray();
    }

    public static byte[] Valid(params (string Name, string? Text)[] entries)
        => Valid([.. entries.Select(e => (e.Name, e.Text is null ? null : Encoding.UTF8.GetBytes(e.Text), CompressionLevel.Optimal))]);

    /// <summary>Rewrites what the local and central headers of one entry declare.</summary>
    public static byte[] Declaring(byte[] archive, string name, uint? size = null, uint? crc = null)
    {
        var bytes = (byte[])archive.Clone();
        // Tries every offset instead of following the directory, and goes on after a match so that
        // both the local and the central header are changed. An unknown name gives back an
        // unchanged copy. The 46 bytes are the fixed part of a central header; a local one has
        // only 30, but the directory follows it.
        for (var i = 0; i + 46 <= bytes.Length; i++)
        {
            var signature = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i));
            if (signature is not (LocalHeader or CentralHeader))
            {
                continue;
            }

            var central = signature == CentralHeader;
            // A central header has an extra two-byte version field near its start, so its name
            // length, checksum and size each sit two bytes further on than in a local header.
            var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + (central ? 28 : 26)));
            var nameStart = i + (central ? 46 : 30);
            if (nameStart + nameLength > bytes.Length || Encoding.UTF8.GetString(bytes, nameStart, nameLength) != name)
            {
                continue;
            }

            // Only the uncompressed size is replaced; the compressed size still matches the stored
            // bytes, so the entry can be found and read.
            if (size is { } declaredSize)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + (central ? 24 : 22)), declaredSize);
            }

            if (crc is { } declaredCrc)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + (central ? 16 : 14)), declaredCrc);
            }
        }

        return bytes;
    }

    /// <summary>
    /// Stored entries whose central directory declares the given sizes, through the 64-bit size
    /// field where a size needs it; the data written is the real data.
    /// </summary>
    public static byte[] StoredDeclaring(params (string Name, byte[] Data, long DeclaredSize)[] entries)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        var offsets = new List<long>();
        foreach (var (name, data, _) in entries)
        {
            // The central record must point back to where this local header begins, so the
            // position is taken before anything is written.
            offsets.Add(stream.Position);
            var nameBytes = Encoding.UTF8.GetBytes(name);
            writer.Write(LocalHeader);
            WriteCommon(writer, Crc32.Compute(data), (uint)data.Length, (uint)data.Length, nameBytes.Length, extraLength: 0);
            writer.Write(nameBytes);
            writer.Write(data);
        }

        var directoryStart = stream.Position;
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, data, declared) = entries[i];
            var nameBytes = Encoding.UTF8.GetBytes(name);
            // The value 0xFFFFFFFF itself means "look in the 64-bit field", so a declared size of
            // exactly 4,294,967,295 must already go there. The extra field then takes 12 bytes: 2
            // for its id, 2 for its length and 8 for the size.
            var wide = declared > uint.MaxValue - 1;
            writer.Write(CentralHeader);
            writer.Write((ushort)45);
            WriteCommon(writer, Crc32.Compute(data), (uint)data.Length, wide ? uint.MaxValue : (uint)declared, nameBytes.Length, extraLength: wide ? 12 : 0);
            writer.Write((ushort)0); // comment
            writer.Write((ushort)0); // disk
            writer.Write((ushort)0); // internal attributes
            writer.Write(0u); // external attributes
            writer.Write((uint)offsets[i]);
            writer.Write(nameBytes);
            if (wide)
            {
                writer.Write((ushort)0x0001);
                writer.Write((ushort)8);
                writer.Write(declared);
            }
        }

        var directoryLength = stream.Position - directoryStart;
        writer.Write(EndOfCentralDirectory);
        writer.Write((ushort)0);
        writer.Write((ushort)0);
        // The counts are 16 bits and the offsets 32 bits wide, which limits this writer to small
        // archives.
        writer.Write((ushort)entries.Length);
        writer.Write((ushort)entries.Length);
        writer.Write((uint)directoryLength);
        writer.Write((uint)directoryStart);
        writer.Write((ushort)0);
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// The order of these writes is the format itself; the caller must have written the signature,
    /// and for a central header also the version that made it.
    /// </summary>
    private static void WriteCommon(BinaryWriter writer, uint crc, uint compressed, uint uncompressed, int nameLength, int extraLength)
    {
        writer.Write((ushort)45); // version needed
        writer.Write((ushort)0); // flags
        writer.Write((ushort)0); // stored
        writer.Write((ushort)0); // time
        // The month starts at bit 5 and the day at bit 0, giving 33; a plain zero would name month
        // 0 and day 0, which is no date.
        writer.Write((ushort)((1 << 5) | 1)); // 1 January 1980
        writer.Write(crc);
        writer.Write(compressed);
        writer.Write(uncompressed);
        writer.Write((ushort)nameLength);
        writer.Write((ushort)extraLength);
    }
}
