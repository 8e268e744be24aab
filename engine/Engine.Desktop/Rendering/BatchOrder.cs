namespace Fablewick.Engine.Desktop;

/// <summary>
/// Orders a run of items so that those drawn alike come one after another, without changing a
/// pixel: an item moves back to join an earlier group of its kind only past items it does not
/// touch on the screen, so whatever covers what stays as it was. Kinds are small numbers the
/// caller gives (items of one kind share a draw call); places are pixel boxes, an unbounded box
/// for an item whose reach is not known.
/// </summary>
internal sealed class BatchOrder
{
    // How many groups an item looks back over: enough for a room, and bounded for a crowd.
    private const int Reach = 48;

    private Group[] _groups = new Group[64];
    private int[] _next = new int[256];
    private Box[] _boxes = new Box[256];
    private int[] _kinds = new int[256];
    private int _count;
    private int _groupCount;

    /// <summary>Forgets the last run and starts one of up to <paramref name="capacity"/> items.</summary>
    public void Begin(int capacity)
    {
        _count = 0;
        _groupCount = 0;
        if (_next.Length < capacity)
        {
            var size = Math.Max(capacity, _next.Length * 2);
            _next = new int[size];
            _boxes = new Box[size];
            _kinds = new int[size];
        }
    }

    /// <summary>Adds the next item of the run in its drawing order; its number is the order it was added in.</summary>
    public void Add(int kind, in Box box)
    {
        var item = _count++;
        _boxes[item] = box;
        _kinds[item] = kind;
        _next[item] = -1;

        var join = -1;
        var stop = Math.Max(0, _groupCount - Reach);
        for (var g = _groupCount - 1; g >= stop; g--)
        {
            ref var group = ref _groups[g];
            if (group.Kind == kind)
            {
                join = g;
                break;
            }

            if (Touches(group, box))
            {
                break;
            }
        }

        if (join >= 0)
        {
            ref var group = ref _groups[join];
            _next[group.Last] = item;
            group.Last = item;
            group.Bounds = group.Bounds.Union(box);
            return;
        }

        if (_groupCount == _groups.Length)
        {
            Array.Resize(ref _groups, _groups.Length * 2);
        }

        _groups[_groupCount++] = new Group { Kind = kind, First = item, Last = item, Bounds = box };
    }

    /// <summary>Writes the items' numbers in the order to draw them; returns how many were written.</summary>
    public int Write(Span<int> order)
    {
        var written = 0;
        for (var g = 0; g < _groupCount; g++)
        {
            for (var item = _groups[g].First; item >= 0; item = _next[item])
            {
                order[written++] = item;
            }
        }

        return written;
    }

    /// <summary>How many groups (runs of one kind) the order has.</summary>
    public int Groups => _groupCount;

    private bool Touches(in Group group, in Box box)
    {
        if (!group.Bounds.Overlaps(box))
        {
            return false;
        }

        for (var item = group.First; item >= 0; item = _next[item])
        {
            if (_boxes[item].Overlaps(box))
            {
                return true;
            }
        }

        return false;
    }

    private struct Group
    {
        public int Kind;
        public int First;
        public int Last;
        public Box Bounds;
    }

    /// <summary>A pixel box, edges included.</summary>
    internal readonly record struct Box(float XMin, float YMin, float XMax, float YMax)
    {
        public static Box Everywhere => new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

        public bool Overlaps(in Box other)
            => XMin <= other.XMax && other.XMin <= XMax && YMin <= other.YMax && other.YMin <= YMax;

        public Box Union(in Box other)
            => new(Math.Min(XMin, other.XMin), Math.Min(YMin, other.YMin), Math.Max(XMax, other.XMax), Math.Max(YMax, other.YMax));
    }
}
