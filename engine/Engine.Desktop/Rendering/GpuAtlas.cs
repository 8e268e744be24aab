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
/// Larger pictures go whole onto array pages of their own, drawn through their own coordinates (see
/// <see cref="PageFrame"/>), so they batch with the rest and are sampled as a texture of their own;
/// keeping them off the small textures' pages leaves where those are placed as it was.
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
    private readonly List<ArrayRoom> _arrays = [];
    private bool _layered = LayersWork();
    private Color32[] _scratch = [];

    /// <summary>How many times an array was renamed as it grew: what a lookup found before names the old one.</summary>
    public int Renames { get; private set; }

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
    /// A place for a texture of this size on a page with this filter, or null when every page is full.
    /// With <paramref name="whole"/>, a place on the pages for larger pictures, which are array layers only.
    /// </summary>
    public AtlasSlot? Allocate(int width, int height, FilterMode filter, bool whole = false)
    {
        var w = width + (2 * Gutter);
        var h = height + (2 * Gutter);
        foreach (var page in _pages)
        {
            if (page.Filter == filter && page.Whole == whole && page.TryAllocate(w, h, out var x, out var y, out var allocW, out var allocH))
            {
                return new AtlasSlot(page, x, y, allocW, allocH, width, height);
            }
        }

        if (_pages.Count >= MaxPages || (whole && !_layered))
        {
            return null;
        }

        var fresh = _layered ? Layer(filter, whole) : new Page(filter);
        _pages.Add(fresh);
        return fresh.TryAllocate(w, h, out var fx, out var fy, out var fw, out var fh)
            ? new AtlasSlot(fresh, fx, fy, fw, fh, width, height)
            : null;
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

    /// <summary>Copies pixels (rows bottom-up, the slot's size) into the slot, with the edge frame.</summary>
    public unsafe void Upload(AtlasSlot slot, ReadOnlySpan<Color32> pixels)
    {
        var w = slot.Width;
        var h = slot.Height;
        var fw = w + (2 * Gutter);
        var fh = h + (2 * Gutter);
        if (_scratch.Length < fw * fh)
        {
            _scratch = new Color32[Math.Max(fw * fh, _scratch.Length * 2)];
        }

        for (var row = 0; row < fh; row++)
        {
            var source = pixels.Slice(Math.Clamp(row - Gutter, 0, h - 1) * w, w);
            var target = _scratch.AsSpan(row * fw, fw);
            source.CopyTo(target[Gutter..]);
            target[0] = source[0];
            target[fw - 1] = source[w - 1];
        }

        fixed (Color32* data = _scratch)
        {
            if (slot.Page.Layer >= 0)
            {
                GlTextureArrays.Upload(slot.Page.Id, slot.Page.Layer, slot.X - Gutter, slot.Y - Gutter, fw, fh, data);
            }
            else
            {
                Rlgl.UpdateTexture(slot.Page.Id, slot.X - Gutter, slot.Y - Gutter, fw, fh, PixelFormat.UncompressedR8G8B8A8, data);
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
    private Page Layer(FilterMode filter, bool whole)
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
            Renames++;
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

        return new Page(filter, array.Id, layers, whole);
    }

    /// <summary>The array texture of a filter's pages, how many layers it has room for, and whether it lost what it held.</summary>
    private sealed class ArrayRoom(uint id, FilterMode filter)
    {
        public uint Id { get; set; } = id;

        public FilterMode Filter { get; } = filter;

        public int Layers { get; set; }

        public bool Refill { get; set; }
    }

    internal sealed class Page
    {
        private readonly List<Shelf> _shelves = [];
        private readonly List<(int X, int Y, int W, int H)> _free = [];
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

        /// <summary>A page that is a layer of an array texture, for small textures or for larger pictures placed whole.</summary>
        public Page(FilterMode filter, uint array, int layer, bool whole = false)
        {
            Filter = filter;
            Id = array;
            Layer = layer;
            Whole = whole;
        }

        /// <summary>The GL texture: the page's own, or the array it is a layer of (which is renamed when it grows).</summary>
        public uint Id { get; set; }

        /// <summary>The layer in the array, or -1 for a page with a texture of its own.</summary>
        public int Layer { get; }

        /// <summary>Whether the page holds larger pictures, drawn through their frames rather than mapped coordinates.</summary>
        public bool Whole { get; }

        public FilterMode Filter { get; }

        public bool TryAllocate(int w, int h, out int x, out int y, out int allocW, out int allocH)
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

        public void Release(AtlasSlot slot)
        {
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
internal sealed class AtlasSlot(GpuAtlas.Page page, int x, int y, int allocatedWidth, int allocatedHeight, int width, int height)
{
    public GpuAtlas.Page Page { get; } = page;

    public int X { get; } = x;

    public int Y { get; } = y;

    public int AllocatedWidth { get; } = allocatedWidth;

    public int AllocatedHeight { get; } = allocatedHeight;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool Freed { get; set; }

    /// <summary>Maps the texture's own 0..1 coordinates onto the page.</summary>
    public Vector2 UvScale => new Vector2(Width, Height) / GpuAtlas.PageSize;

    public Vector2 UvOffset => new Vector2(X, Y) / GpuAtlas.PageSize;

    /// <summary>Where the texture lies on its page, for drawing it through its own coordinates.</summary>
    public PageFrame Frame => new((ushort)Width, (ushort)Height, (ushort)X, (ushort)Y);
}
