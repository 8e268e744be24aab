/*
 * Computes the checksum a byte at a time through a 256-entry table, so data may be appended in
 * chunks of any size, in order, with the same result.
 */
namespace Fablewick.Utils;

/// <summary>The CRC-32 that ZIP archives store for each entry (the reflected 0xEDB88320 polynomial).</summary>
internal struct Crc32
{
    private static readonly uint[] s_table = BuildTable();

    /// <summary>
    /// Starts with all bits set and is inverted on reading, so no data gives 0. A default instance
    /// skips this initialiser; create one with new.
    /// </summary>
    private uint _state = uint.MaxValue;

    public Crc32()
    {
    }

    public readonly uint Value => ~_state;

    public void Append(ReadOnlySpan<byte> data)
    {
        var state = _state;
        foreach (var b in data)
        {
            state = s_table[(state ^ b) & 0xFF] ^ (state >> 8);
        }

        _state = state;
    }

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var crc = new Crc32();
        crc.Append(data);
        return crc.Value;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < table.Length; i++)
        {
            var c = i;
            for (var bit = 0; bit < 8; bit++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[i] = c;
        }

        return table;
    }
}
