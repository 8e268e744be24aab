using System.Buffers.Binary;
using CsCheck;

namespace Fablewick.Base.Tests.Support;

/// <summary>
/// Small damage to a valid sample, as transfers, disks and hostile senders do it: bytes changed,
/// flipped, inserted or dropped, a cut-off end, or a 32-bit field set to a value parsers trip on.
/// </summary>
internal readonly record struct Mutation(int Kind, int Position, byte Value, uint Field)
{
    private static readonly uint[] s_fieldValues = [0, 1, 0x7F, 0xFF, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFE, 0xFFFFFFFF];

    public static Gen<Mutation> Any { get; } = Gen.Select(Gen.Int[0, 5], Gen.Int[0, int.MaxValue], Gen.Byte, Gen.OneOf(s_fieldValues), (kind, position, value, field) => new Mutation(kind, position, value, field));

    /// <summary>One of the samples with one to six mutations applied in turn.</summary>
    public static Gen<byte[]> Of(IReadOnlyList<byte[]> samples)
        => Gen.Select(Gen.Int[0, samples.Count - 1], Any.Array[1, 6], (index, mutations) => mutations.Aggregate(samples[index], (bytes, m) => m.Apply(bytes)));

    public byte[] Apply(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return Kind == 3 ? [Value] : bytes;
        }

        var at = Position % bytes.Length;
        var copy = (byte[])bytes.Clone();
        switch (Kind)
        {
            case 0:
                copy[at] = Value;
                return copy;
            case 1:
                copy[at] ^= (byte)(1 << (Value & 7));
                return copy;
            case 2:
                return bytes[..at];
            case 3:
                return [.. bytes[..at], Value, .. bytes[at..]];
            case 4:
                return [.. bytes[..at], .. bytes[(at + 1)..]];
            default:
                if (at + 4 <= copy.Length)
                {
                    BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at), Field);
                }

                return copy;
        }
    }
}
