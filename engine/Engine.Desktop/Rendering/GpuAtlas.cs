using System.Numerics;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// Shared GPU pages that small textures are packed into, so sprites, text and untextured shapes
/// drawn one after another use the same texture and go out in one draw call. Each texture sits in
/// a one-pixel frame of its own edge pixels, so bilinear sampling at its border matches a
/// clamped texture of its own. Pages are packed in shelves; a freed place is reused by a texture
/// that fits it, and a page whose textures are all gone starts over. Where the driver has array
/// textures, the pages of one filter are the layers of one array, so items on different pages
/// share a draw call. Places are handed out before the array has room for them: <see cref="Commit"/>,
/// called before anything is drawn, gives the array as many layers as its pages, all at once, so
/// a frame needing several new pages grows the array once. An array that must grow is let go
/// first (after <paramref name="flush"/> sent the draws naming it), then made anew under a new
/// name and its textures uploaded again (by <paramref name="refill"/>): the old and the new room
/// are never held at once, and no memory stands empty.
/// Larger pictures are drawn through their own coordinates (see <see cref="PageFrame"/>), which
/// samples them the same wherever they lie, so they go whole into whatever room the small
/// textures leave on the array pages, from the far corner of the newest page, and only onto a page
/// of their own when none has room. Small textures are placed exactly as if those pictures were
/// not there (their mapped coordinates round with their place): one landing on a picture moves
/// the picture, once the draws showing it have gone out (<see cref="Moves"/> counts it).
/// </summary>
internal sealed class GpuAtlas(Action<FilterMode> refill, Action flush) : IDisposable
{
    /// <summary>Side of a page in pixels (every GL 3.3 device has at least 2048).</summary>
    public const int PageSize = 2048;

    /// <summary>Textures larger than this either way are not packed among the small ones.</summary>
    public const int MaxTextureSize = 512;

    private const int MaxPages = 8;
    private const int Gutter = 1;

    private readonly List<Page> _pages = [];
    private readonly List<AtlasSlot> _freedThisFrame = [];
    private readonly List<AtlasSlot> _landedOn = [];
    private readonly List<ArrayRoom> _arrays = [];
    private readonly int[] _sums = Page.NewSums();
    private bool _layered = LayersWork();
    private Color32[] _edge = [];

    /// <summary>
    /// How many times places already handed out stopped being where they were (an array renamed as
    /// it grew, a larger picture moved off a small texture's place): what a lookup found before may be stale.
    /// </summary>
    public int Moves { get; private set; }

    /// <summary>Whether new pages are layers of array textures (where the driver has them); pages made already stay as they are.</summary>
    public bool Layered
    {
        get => _layered;
        set => _layered = value && LayersWork();
    }

    /// <summary>Whether a texture of this size is packed at all.</summary>
    public static bool Fits(int width, int height) => width <= MaxTextureSize && height <= MaxTextureSize;

    /// <summary>Whether a larger picture of this size fits a page whole (on array pages only).</summary>
    public static bool FitsWhole(int width, int height) => width + (2 * Gutter) <= PageSize && height + (2 * Gutter) <= PageSize;

    /// <summary>
    /// Whether larger pictures with this filter go onto the array pages: from the frame after the
    /// array was first given room. Before, a small texture landing on one could only move it by
    /// sending the frame's draws, which would give the array its room early, to grow again at once.
    /// </summary>
    public bool TakesWhole(FilterMode filter)
    {
        foreach (var array in _arrays)
        {
            if (array.Filter == filter)
            {
                return _layered && array.TakesWhole;
            }
        }

        return false;
    }

    /// <summary>
    /// A place for a texture of this size on a page with this filter, or null when every page is full.
    /// With <paramref name="whole"/>, a place on the pages for larger pictures, which are array layers only.
    /// </summary>
    public AtlasSlot? Allocate(int width, int height, FilterMode filter, bool whole = false)
    {
        if (whole)
        {
            return AllocateWhole(width, height, filter);
        }

        foreach (var page in _pages)
        {
            if (page.Filter == filter && page.TryPlace(width, height) is { } slot)
            {
                return MoveWholesOff(slot);
            }
        }

        if (_pages.Count >= MaxPages)
        {
            return null;
        }

        var fresh = _layered ? Layer(filter) : new Page(filter);
        _pages.Add(fresh);
        return fresh.TryPlace(width, height);
    }

    /// <summary>A larger picture's place in the room left on the filter's pages, the newest first, else on a new page.</summary>
    private AtlasSlot? AllocateWhole(int width, int height, FilterMode filter)
    {
        if (!_layered)
        {
            return null;
        }

        for (var i = _pages.Count - 1; i >= 0; i--)
        {
            var page = _pages[i];
            if (page.Filter == filter && page.Layer >= 0 && page.TryPlaceWhole(width, height, _sums) is { } slot)
            {
                return slot;
            }
        }

        if (_pages.Count >= MaxPages)
        {
            return null;
        }

        var fresh = Layer(filter);
        _pages.Add(fresh);
        return fresh.TryPlaceWhole(width, height, _sums);
    }

    /// <summary>Moves any larger picture off a small texture's new place, once the draws showing the picture went out.</summary>
    private AtlasSlot MoveWholesOff(AtlasSlot slot)
    {
        slot.Page.WholesUnder(slot, _landedOn);
        if (_landedOn.Count > 0)
        {
            flush();
            foreach (var picture in _landedOn)
            {
                picture.Freed = true;
                picture.Page.Release(picture);
            }

            _landedOn.Clear();
            Moves++;
        }

        return slot;
    }

    /// <summary>Gives a place back; it is reused only after this frame's draws have gone out.</summary>
    public void Free(AtlasSlot slot)
    {
        if (!slot.Freed)
        {
            slot.Freed = true;
            _freedThisFrame.Add(slot);
        }
    }

    /// <summary>
    /// Copies rows of a texture's pixels (bottom-up, the slot's width, from row <paramref name="firstRow"/>)
    /// into the slot, with their part of the edge frame; the texture may come in strips, in any order.
    /// </summary>
    public void UploadRows(AtlasSlot slot, int firstRow, ReadOnlySpan<Color32> rows)
    {
        var w = slot.Width;
        var count = rows.Length / w;
        if (_edge.Length < Math.Max(w + (2 * Gutter), count))
        {
            _edge = new Color32[Math.Max(w + (2 * Gutter), count)];
        }

        // The pixels go straight from where they are; only the frame's rows and columns are gathered.
        var y = slot.Y + firstRow;
        Put(slot.Page, slot.X, y, w, count, rows);
        PutFrameColumn(slot, rows, count, 0, slot.X - Gutter, y);
        PutFrameColumn(slot, rows, count, w - 1, slot.X + w, y);
        if (firstRow == 0)
        {
            PutFrameRow(slot, rows, 0, slot.Y - Gutter);
        }

        if (firstRow + count == slot.Height)
        {
            PutFrameRow(slot, rows, count - 1, slot.Y + slot.Height);
        }
    }

    /// <summary>A row of the frame: row <paramref name="row"/> of <paramref name="rows"/> with its end pixels once more at each end.</summary>
    private void PutFrameRow(AtlasSlot slot, ReadOnlySpan<Color32> rows, int row, int y)
    {
        var w = slot.Width;
        var line = rows.Slice(row * w, w);
        var target = _edge.AsSpan(0, w + (2 * Gutter));
        line.CopyTo(target[Gutter..]);
        target[0] = line[0];
        target[^1] = line[w - 1];
        Put(slot.Page, slot.X - Gutter, y, target.Length, 1, target);
    }

    /// <summary>A piece of a frame column: column <paramref name="column"/> of <paramref name="count"/> rows, put from <paramref name="y"/> up.</summary>
    private void PutFrameColumn(AtlasSlot slot, ReadOnlySpan<Color32> rows, int count, int column, int x, int y)
    {
        var target = _edge.AsSpan(0, count);
        for (var r = 0; r < target.Length; r++)
        {
            target[r] = rows[(r * slot.Width) + column];
        }

        Put(slot.Page, x, y, 1, target.Length, target);
    }

    private static unsafe void Put(Page page, int x, int y, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        fixed (Color32* data = pixels)
        {
            if (page.Layer >= 0)
            {
                GlTextureArrays.Upload(page.Id, page.Layer, x, y, width, height, data);
            }
            else
            {
                Rlgl.UpdateTexture(page.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, data);
            }
        }
    }

    /// <summary>Makes the places freed during the frame available again.</summary>
    public void EndFrame()
    {
        foreach (var slot in _freedThisFrame)
        {
            slot.Page.Release(slot);
        }

        _freedThisFrame.Clear();
        foreach (var array in _arrays)
        {
            if (array.Made && !array.TakesWhole)
            {
                // What was drawn from textures of their own may find a place on the pages now.
                array.TakesWhole = true;
                Moves++;
            }
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            if (page.Layer < 0)
            {
                Rlgl.UnloadTexture(page.Id);
            }
        }

        foreach (var array in _arrays)
        {
            if (array.Id != 0)
            {
                GlTextureArrays.Delete(array.Id);
            }
        }

        _pages.Clear();
        _arrays.Clear();
    }

    /// <summary>
    /// Gives each array room for all its pages, and refills an array made anew. Uploads to places
    /// on pages added since the last call wait for it. Returns whether any array was refilled
    /// (<paramref name="refilled"/> names its filter).
    /// </summary>
    public bool Commit(out FilterMode refilled)
    {
        var remade = false;
        refilled = default;
        foreach (var array in _arrays)
        {
            var needed = 0;
            foreach (var page in _pages)
            {
                needed += page.Layer >= 0 && page.Filter == array.Filter ? 1 : 0;
            }

            if (needed <= array.Layers)
            {
                continue;
            }

            GlTextureArrays.Resize(array.Id, PageSize, needed, array.Filter);
            array.Layers = needed;
            array.Made = true;
            if (array.Refill)
            {
                array.Refill = false;
                refill(array.Filter);
                refilled = array.Filter;
                remade = true;
            }
        }

        return remade;
    }

    private static bool LayersWork() => GlTextureArrays.LoadForCurrentContext() && GlTextureArrays.MaxLayers() >= MaxPages;

    /// <summary>A page on a new last layer of the filter's array; the array has room for it after <see cref="Commit"/>.</summary>
    private Page Layer(FilterMode filter)
    {
        var layers = 0;
        foreach (var page in _pages)
        {
            layers += page.Filter == filter && page.Layer >= 0 ? 1 : 0;
        }

        var array = _arrays.Find(a => a.Filter == filter);
        if (array is null)
        {
            array = new ArrayRoom(GlTextureArrays.Generate(), filter);
            _arrays.Add(array);
        }
        else if (array.Layers > 0)
        {
            // The array cannot grow in place without holding its old room and its new at once:
            // the draws naming it go out, it goes, and a new one takes its pages.
            flush();
            GlTextureArrays.DeleteNow(array.Id);
            array.Id = GlTextureArrays.Generate();
            Moves++;
            array.Layers = 0;
            array.Refill = true;
            foreach (var page in _pages)
            {
                if (page.Filter == filter && page.Layer >= 0)
                {
                    page.Id = array.Id;
                }
            }
        }

        return new Page(filter, array.Id, layers);
    }

    /// <summary>
    /// The array texture of a filter's pages, how many layers it has room for, whether it lost what
    /// it held, whether it was ever given room, and whether larger pictures go onto it yet.
    /// </summary>
    private sealed class ArrayRoom(uint id, FilterMode filter)
    {
        public uint Id { get; set; } = id;

        public FilterMode Filter { get; } = filter;

        public int Layers { get; set; }

        public bool Refill { get; set; }

        public bool Made { get; set; }

        public bool TakesWhole { get; set; }
    }

    /// <summary>
    /// One page: small textures in shelves, and larger pictures whole in the room the shelves leave,
    /// kept track of in cells of <see cref="Cell"/> pixels, each counting the places that touch it.
    /// </summary>
    internal sealed class Page
    {
        /// <summary>Side of a cell of the page's map of what is taken.</summary>
        public const int Cell = 16;

        private const int Cells = PageSize / Cell;

        private readonly List<Shelf> _shelves = [];
        private readonly List<(int X, int Y, int W, int H)> _free = [];
        private readonly List<AtlasSlot> _wholes = [];
        private ushort[]? _taken;
        private int _nextShelfY;
        private int _live;

        public unsafe Page(FilterMode filter)
        {
            Filter = filter;
            Layer = -1;
            Id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
            var texture = new Raylib_cs.Texture2D { Id = Id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }

        /// <summary>A page that is a layer of an array texture, for small textures and larger pictures.</summary>
        public Page(FilterMode filter, uint array, int layer)
        {
            Filter = filter;
            Id = array;
            Layer = layer;
        }

        /// <summary>The GL texture: the page's own, or the array it is a layer of (which is renamed when it grows).</summary>
        public uint Id { get; set; }

        /// <summary>The layer in the array, or -1 for a page with a texture of its own.</summary>
        public int Layer { get; }

        public FilterMode Filter { get; }

        /// <summary>The sums <see cref="TryPlaceWhole"/> works in, one set per atlas.</summary>
        public static int[] NewSums() => new int[(Cells + 1) * (Cells + 1)];

        /// <summary>A small texture's place (with its frame), or null when the page has no room for it.</summary>
        public AtlasSlot? TryPlace(int width, int height)
        {
            if (!TryAllocate(width + (2 * Gutter), height + (2 * Gutter), out var x, out var y, out var allocW, out var allocH))
            {
                return null;
            }

            var slot = new AtlasSlot(this, x, y, allocW, allocH, width, height);
            Mark(slot, 1);
            return slot;
        }

        private bool TryAllocate(int w, int h, out int x, out int y, out int allocW, out int allocH)
        {
            // A freed place that fits, the snuggest first.
            var best = -1;
            for (var i = 0; i < _free.Count; i++)
            {
                var f = _free[i];
                if (f.W >= w && f.H >= h && (best < 0 || (f.W * f.H) < (_free[best].W * _free[best].H)))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                (x, y, allocW, allocH) = _free[best];
                _free.RemoveAt(best);
                return Taken(ref x, ref y);
            }

            // A shelf not much taller than the texture, then a new shelf.
            allocW = w;
            for (var i = 0; i < _shelves.Count; i++)
            {
                var shelf = _shelves[i];
                if (shelf.Height >= h && shelf.Height <= h + (h / 2) + 8 && shelf.X + w <= PageSize)
                {
                    x = shelf.X;
                    y = shelf.Y;
                    allocH = shelf.Height;
                    _shelves[i] = shelf with { X = shelf.X + w };
                    return Taken(ref x, ref y);
                }
            }

            if (_nextShelfY + h <= PageSize && w <= PageSize)
            {
                x = 0;
                y = _nextShelfY;
                allocH = h;
                _shelves.Add(new Shelf(_nextShelfY, h, w));
                _nextShelfY += h;
                return Taken(ref x, ref y);
            }

            x = y = allocH = 0;
            return false;
        }

        /// <summary>
        /// A place for a larger picture (with its frame) in the room nothing takes, as far into the
        /// page's last corner as it goes (away from where shelves grow), or null.
        /// </summary>
        public AtlasSlot? TryPlaceWhole(int width, int height, int[] sums)
        {
            var w = width + (2 * Gutter);
            var h = height + (2 * Gutter);
            var cw = (w + Cell - 1) / Cell;
            var ch = (h + Cell - 1) / Cell;
            if (cw > Cells || ch > Cells)
            {
                return null;
            }

            // Sums of taken cells over every rectangle from the origin, so a candidate is checked at once.
            const int stride = Cells + 1;
            for (var cy = 0; cy < Cells; cy++)
            {
                var row = 0;
                for (var cx = 0; cx < Cells; cx++)
                {
                    row += _taken is null || _taken[(cy * Cells) + cx] == 0 ? 0 : 1;
                    sums[((cy + 1) * stride) + cx + 1] = sums[(cy * stride) + cx + 1] + row;
                }
            }

            for (var cy = Cells - ch; cy >= 0; cy--)
            {
                for (var cx = Cells - cw; cx >= 0; cx--)
                {
                    var taken = sums[((cy + ch) * stride) + cx + cw] - sums[(cy * stride) + cx + cw] - sums[((cy + ch) * stride) + cx] + sums[(cy * stride) + cx];
                    if (taken == 0)
                    {
                        // Against the page's edges where the cells reach them, so no room is left there.
                        var x = cx == Cells - cw ? PageSize - w : cx * Cell;
                        var y = cy == Cells - ch ? PageSize - h : cy * Cell;
                        var slot = new AtlasSlot(this, x + Gutter, y + Gutter, w, h, width, height, whole: true);
                        _wholes.Add(slot);
                        Mark(slot, 1);
                        return slot;
                    }
                }
            }

            return null;
        }

        /// <summary>Adds the larger pictures a small texture's place overlaps to <paramref name="into"/>.</summary>
        public void WholesUnder(AtlasSlot slot, List<AtlasSlot> into)
        {
            var (x, y) = (slot.X - Gutter, slot.Y - Gutter);
            foreach (var picture in _wholes)
            {
                var (px, py) = (picture.X - Gutter, picture.Y - Gutter);
                if (x < px + picture.AllocatedWidth && px < x + slot.AllocatedWidth && y < py + picture.AllocatedHeight && py < y + slot.AllocatedHeight)
                {
                    into.Add(picture);
                }
            }
        }

        public void Release(AtlasSlot slot)
        {
            Mark(slot, -1);
            if (slot.Whole)
            {
                _wholes.Remove(slot);
                return;
            }

            _live--;
            if (_live == 0)
            {
                _shelves.Clear();
                _free.Clear();
                _nextShelfY = 0;
                return;
            }

            _free.Add((slot.X - Gutter, slot.Y - Gutter, slot.AllocatedWidth, slot.AllocatedHeight));
        }

        private void Mark(AtlasSlot slot, int change)
        {
            // Larger pictures go on array layers only: a page of its own needs no map.
            if (Layer < 0)
            {
                return;
            }

            _taken ??= new ushort[Cells * Cells];
            var x0 = (slot.X - Gutter) / Cell;
            var y0 = (slot.Y - Gutter) / Cell;
            var x1 = Math.Min(Cells - 1, (slot.X - Gutter + slot.AllocatedWidth - 1) / Cell);
            var y1 = Math.Min(Cells - 1, (slot.Y - Gutter + slot.AllocatedHeight - 1) / Cell);
            for (var cy = y0; cy <= y1; cy++)
            {
                for (var cx = x0; cx <= x1; cx++)
                {
                    _taken[(cy * Cells) + cx] = (ushort)(_taken[(cy * Cells) + cx] + change);
                }
            }
        }

        private bool Taken(ref int x, ref int y)
        {
            _live++;
            x += Gutter;
            y += Gutter;
            return true;
        }

        private readonly record struct Shelf(int Y, int Height, int X);
    }
}

/// <summary>Where a texture lives on an atlas page: its pixels start at (X, Y), rows bottom-up.</summary>
internal sealed class AtlasSlot(GpuAtlas.Page page, int x, int y, int allocatedWidth, int allocatedHeight, int width, int height, bool whole = false)
{
    public GpuAtlas.Page Page { get; } = page;

    public int X { get; } = x;

    public int Y { get; } = y;

    public int AllocatedWidth { get; } = allocatedWidth;

    public int AllocatedHeight { get; } = allocatedHeight;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Whether a larger picture lies here whole, drawn through its <see cref="Frame"/>.</summary>
    public bool Whole { get; } = whole;

    /// <summary>Given back, or moved off its page: no longer where the texture is.</summary>
    public bool Freed { get; set; }

    /// <summary>Maps the texture's own 0..1 coordinates onto the page.</summary>
    public Vector2 UvScale => new Vector2(Width, Height) / GpuAtlas.PageSize;

    public Vector2 UvOffset => new Vector2(X, Y) / GpuAtlas.PageSize;

    /// <summary>Where the texture lies on its page, for drawing it through its own coordinates.</summary>
    public PageFrame Frame => new((ushort)Width, (ushort)Height, (ushort)X, (ushort)Y);
}
