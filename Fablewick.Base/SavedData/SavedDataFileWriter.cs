using System.Text;

namespace Fablewick;

/// <summary>
/// Turns pairs into the bytes of the saved-data file, and checks a written copy against them.
/// A save usually follows a handful of changes in thousands of keys, so each pair's bytes are
/// kept from one save to the next and only changed pairs are escaped and encoded again; the
/// buffers are kept too, as fresh large arrays at every save would load the collector. One save
/// at a time uses it.
/// </summary>
internal sealed class SavedDataFileWriter
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly byte[] s_head = s_utf8.GetBytes(SavedDataFile.Head);
    private static readonly byte[] s_tail = s_utf8.GetBytes(SavedDataFile.Tail);

    private readonly Dictionary<string, Segment> _segments = new(StringComparer.Ordinal);

    // The pairs of the last file in order: a store keeps its order between saves, so most pairs are
    // found at the same place, holding the very same strings, without a lookup.
    private readonly List<(string Key, Segment Segment)> _order = [];
    private readonly StringBuilder _text = new();
    private byte[] _bytes = new byte[SavedDataFile.PaddedLength];
    private byte[] _readBack = [];
    private int _length;

    /// <summary>One pair as written: the value it was made from, its UTF-8 bytes and its length in characters.</summary>
    private sealed record Segment(string? Value, byte[] Bytes, int Chars);

    /// <summary>The file as a save writes it: the fixed layout, padded, in UTF-8. Valid until the next call.</summary>
    public ReadOnlyMemory<byte> Encode(IReadOnlyDictionary<string, string?> pairs)
    {
        _length = 0;
        Append(s_head);
        var chars = SavedDataFile.Head.Length + SavedDataFile.Tail.Length;
        var index = 0;
        foreach (var (key, value) in pairs)
        {
            if (index > 0)
            {
                Append(","u8);
                chars++;
            }

            var segment = SegmentFor(index, key, value);
            Append(segment.Bytes);
            chars += segment.Chars;
            index++;
        }

        if (_order.Count > index)
        {
            _order.RemoveRange(index, _order.Count - index);
        }

        Append(s_tail);
        if (chars < SavedDataFile.PaddedLength)
        {
            // Padding is ASCII: one byte a character.
            var padding = SavedDataFile.PaddedLength - chars;
            Reserve(padding);
            _bytes[_length] = (byte)'\n';
            _bytes.AsSpan(_length + 1, padding - 1).Fill((byte)' ');
            _length += padding;
        }

        ForgetDeletedKeys(pairs);
        return _bytes.AsMemory(0, _length);
    }

    /// <summary>Whether the file holds exactly <paramref name="bytes"/>.</summary>
    public bool Holds(string path, ReadOnlySpan<byte> bytes)
    {
        using var handle = File.OpenHandle(path);
        if (RandomAccess.GetLength(handle) != bytes.Length)
        {
            return false;
        }

        if (_readBack.Length < bytes.Length)
        {
            _readBack = new byte[_bytes.Length];
        }

        var buffer = _readBack.AsSpan(0, bytes.Length);
        var read = 0;
        while (read < buffer.Length)
        {
            var n = RandomAccess.Read(handle, buffer[read..], read);
            if (n == 0)
            {
                return false;
            }

            read += n;
        }

        return buffer.SequenceEqual(bytes);
    }

    private Segment SegmentFor(int index, string key, string? value)
    {
        if (index < _order.Count && ReferenceEquals(_order[index].Key, key) && ReferenceEquals(_order[index].Segment.Value, value))
        {
            return _order[index].Segment;
        }

        if (!_segments.TryGetValue(key, out var segment) || !string.Equals(segment.Value, value, StringComparison.Ordinal))
        {
            segment = MakeSegment(key, value);
            _segments[key] = segment;
        }

        if (index < _order.Count)
        {
            _order[index] = (key, segment);
        }
        else
        {
            _order.Add((key, segment));
        }

        return segment;
    }

    private Segment MakeSegment(string key, string? value)
    {
        _text.Clear();
        SavedDataFile.AppendPair(_text, key, value);
        var text = _text.ToString();
        return new Segment(value, s_utf8.GetBytes(text), text.Length);
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        Reserve(bytes.Length);
        bytes.CopyTo(_bytes.AsSpan(_length));
        _length += bytes.Length;
    }

    private void Reserve(int count)
    {
        if (_length + count > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + count));
        }
    }

    private void ForgetDeletedKeys(IReadOnlyDictionary<string, string?> pairs)
    {
        if (_segments.Count <= pairs.Count + 256)
        {
            return;
        }

        foreach (var key in _segments.Keys.ToList())
        {
            if (!pairs.ContainsKey(key))
            {
                _segments.Remove(key);
            }
        }
    }
}
