using System.Numerics;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

// The UI has an Image too; here Image is the GPU library's.
using Image = Raylib_cs.Image;

/// <summary>
/// A texture as the GPU sees it: which GL texture, where the texture's 0..1 coordinates land on it,
/// its layer when it is an array texture (else -1), and for a picture drawn through its own
/// coordinates, its frame on the page.
/// </summary>
internal readonly record struct GpuImage(uint Id, Vector2 UvScale, Vector2 UvOffset, float Layer = -1f, PageFrame Frame = default)
{
    public bool OnArray => Layer >= 0f;

    public bool IsWhole => UvScale == Vector2.One && UvOffset == Vector2.Zero;

    public Vector2 Map(Vector2 uv) => (uv * UvScale) + UvOffset;
}

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again only when a texture's version
/// moves on. Clamped textures go onto shared atlas pages (larger pictures whole, in the room the
/// small ones leave, where pages are array layers); the rest (and any texture a
/// material samples with coordinates of its own) get a GL texture each. Places on atlas pages
/// are filled in <see cref="Commit"/>, before the draws go out, once the pages needed are known.
/// In the frame that first makes an array, larger pictures are drawn from textures of their own
/// (sampled the same), which are let go once the pictures are on the pages and no draw waiting
/// to go out names them. Pixels kept elsewhere (drawn art kept on disk) are let go once uploaded.
/// Copies of textures that were collected or destroyed are let go every so often.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private const int ScratchPixels = 16 * 1024;

    private readonly List<(WeakReference<Texture> Owner, GpuCopies Copies)> _all = [];
    private readonly List<(Engine.Texture2D Texture, GpuCopies Copies, AtlasSlot Slot)> _waiting = [];
    private readonly List<GpuCopies> _standInsOnPages = [];
    private readonly GpuAtlas _atlas;
    private readonly Action _beforeOverwrite;
    private readonly Engine.Texture2D.PixelRows _uploadRows;
    private readonly Engine.Texture2D.PixelRows _ownRows;
    private Color32[] _scratch = [];
    private AtlasSlot? _uploadingTo;
    private Raylib_cs.Texture2D _writingOwn;
    private int _framesSinceSweep;
    private int _commits;

    /// <param name="beforeOverwrite">Sends the draws recorded so far (and so calls <see cref="Commit"/> first).</param>
    public GpuTextures(Action beforeOverwrite)
    {
        _beforeOverwrite = beforeOverwrite;
        _atlas = new GpuAtlas(Refill, beforeOverwrite);
        _uploadRows = (first, rows) => _atlas.UploadRows(_uploadingTo!, first, rows);
        _ownRows = WriteOwnRows;
    }

    /// <summary>
    /// Changes whenever what an earlier lookup found may be stale (an array renamed as it grew, a
    /// picture moved on its pages): items looked up before then are to be looked up again.
    /// </summary>
    public int Moves => _atlas.Moves;

    /// <summary>Whether atlas pages may be layers of array textures; set before anything is drawn.</summary>
    public bool UseArrays
    {
        get => _atlas.Layered;
        set => _atlas.Layered = value;
    }

    /// <summary>
    /// The texture on the GPU. With <paramref name="mayShare"/> it may be a place on an atlas page
    /// (map coordinates through <see cref="GpuImage.Map"/>); without it, a GL texture of its own.
    /// </summary>
    public GpuImage Get(Engine.Texture texture, bool mayShare)
    {
        var copies = CopiesOf(texture);

        // Most lookups find what the last one did; only a change to the texture, or a place moved
        // (an array renamed as it grew, a picture moved on its page), looks again.
        if (copies.Looked is { } looked && copies.LookedShared == mayShare && copies.LookedVersion == texture.Version
            && copies.LookedFilter == texture.FilterMode && copies.LookedWrap == texture.WrapMode && copies.LookedMoves == _atlas.Moves)
        {
            return looked;
        }

        var image = Look(texture, copies, mayShare);
        copies.Looked = image;
        copies.LookedShared = mayShare;
        copies.LookedVersion = texture.Version;
        copies.LookedFilter = texture.FilterMode;
        copies.LookedWrap = texture.WrapMode;
        copies.LookedMoves = _atlas.Moves;
        return image;
    }

    private GpuImage Look(Engine.Texture texture, GpuCopies copies, bool mayShare)
    {
        if (mayShare && texture is Engine.Texture2D texture2D && texture.WrapMode == TextureWrapMode.Clamp)
        {
            // A larger picture is placed whole only where it blends between texels, which is what its frame reproduces exactly.
            var small = GpuAtlas.Fits(texture.Width, texture.Height);
            var whole = !small && _atlas.Layered && texture.FilterMode != FilterMode.Point && GpuAtlas.FitsWhole(texture.Width, texture.Height);
            if (whole && !_atlas.TakesWhole(texture.FilterMode))
            {
                return StandIn(texture, copies);
            }

            if ((small || whole) && SlotFor(texture2D, copies, whole) is { } slot)
            {
                if (whole && copies.OwnStandsIn && copies.Own is not null)
                {
                    _standInsOnPages.Add(copies);
                }

                return small
                    ? new GpuImage(slot.Page.Id, slot.UvScale, slot.UvOffset, slot.Page.Layer)
                    : new GpuImage(slot.Page.Id, Vector2.One, Vector2.Zero, slot.Page.Layer, slot.Frame);
            }
        }

        copies.OwnStandsIn = false;
        copies.OwnLookedAt = _commits;
        return new GpuImage(OwnTexture(texture, copies), Vector2.One, Vector2.Zero);
    }

    /// <summary>A larger picture's own texture, standing in until it can go onto the pages.</summary>
    private GpuImage StandIn(Engine.Texture texture, GpuCopies copies)
    {
        copies.OwnStandsIn = copies.Own is null || copies.OwnStandsIn;
        copies.OwnLookedAt = _commits;
        return new GpuImage(OwnTexture(texture, copies), Vector2.One, Vector2.Zero);
    }

    /// <summary>
    /// Lets go of the textures that stood in for pictures now on the pages, where no draw waiting to
    /// go out names them: those looked up before the last commit went out with it.
    /// </summary>
    private void LetStandInsGo(bool allSent)
    {
        for (var i = _standInsOnPages.Count - 1; i >= 0; i--)
        {
            var copies = _standInsOnPages[i];
            if (!copies.OwnStandsIn || copies.Own is not { } own)
            {
                _standInsOnPages.RemoveAt(i);
            }
            else if (allSent || copies.OwnLookedAt < _commits)
            {
                Raylib.UnloadTexture(own);
                copies.Own = null;
                copies.OwnStandsIn = false;
                _standInsOnPages.RemoveAt(i);
            }
        }
    }

    /// <summary>Whether uploads wait for <see cref="Commit"/>: the draws going out now would make the pages grow.</summary>
    public bool HasWaiting => _waiting.Count > 0;

    /// <summary>Uploads what waits for a place on an atlas page; call before recorded draws go out.</summary>
    public void Commit()
    {
        // Before an array grows, so the stand-ins and the grown array are not held at once.
        LetStandInsGo(allSent: false);
        _commits++;
        if (_waiting.Count == 0)
        {
            return;
        }

        // A remade array was refilled with every texture on it, the waiting ones too.
        var remade = _atlas.Commit(out var refilled);
        foreach (var (texture, copies, slot) in _waiting)
        {
            if (ReferenceEquals(copies.Slot, slot) && !slot.Freed && !(remade && slot.Page.Layer >= 0 && slot.Page.Filter == refilled))
            {
                Upload(texture, slot);
            }
        }

        _waiting.Clear();
    }

    /// <summary>Lets go of copies whose textures are gone; cheap enough to call each frame.</summary>
    public void EndFrame()
    {
        LetStandInsGo(allSent: true);
        _atlas.EndFrame();
        if (++_framesSinceSweep < 120)
        {
            return;
        }

        _framesSinceSweep = 0;
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            var (owner, copies) = _all[i];
            if (!owner.TryGetTarget(out var texture) || !ReferenceEquals(texture.GpuCache, copies) || texture.IsDestroyed)
            {
                Release(copies);
                _all.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, copies) in _all)
        {
            if (copies.Own is { } own)
            {
                Raylib.UnloadTexture(own);
            }
        }

        _all.Clear();
        _waiting.Clear();
        _atlas.Dispose();
    }

    private GpuCopies CopiesOf(Engine.Texture texture)
    {
        if (texture.GpuCache is GpuCopies copies && ReferenceEquals(copies.Owner, this))
        {
            return copies;
        }

        copies = new GpuCopies(this);
        texture.GpuCache = copies;
        _all.Add((new WeakReference<Texture>(texture), copies));
        return copies;
    }

    private AtlasSlot? SlotFor(Engine.Texture2D texture, GpuCopies copies, bool whole)
    {
        // A picture moved off its place looks for another.
        if (copies.Slot is { Freed: true })
        {
            copies.Slot = null;
        }

        var slot = copies.Slot;
        if (slot is not null && copies.SlotVersion == texture.Version && slot.Page.Filter == texture.FilterMode && slot.Width == texture.Width && slot.Height == texture.Height)
        {
            return slot;
        }

        if (slot is not null && (slot.Page.Filter != texture.FilterMode || slot.Width != texture.Width || slot.Height != texture.Height))
        {
            _atlas.Free(slot);
            slot = copies.Slot = null;
        }

        if (slot is null)
        {
            slot = _atlas.Allocate(texture.Width, texture.Height, texture.FilterMode, whole);
            if (slot is null)
            {
                return null;
            }

            copies.Slot = slot;
        }
        else
        {
            // Draws already recorded this frame may show the old pixels.
            _beforeOverwrite();
        }

        _waiting.Add((texture, copies, slot));
        copies.SlotVersion = texture.Version;
        return slot;
    }

    private void Upload(Engine.Texture2D texture, AtlasSlot slot)
    {
        if (texture.PixelsKeptElsewhere && texture.HeldPixels is null)
        {
            _uploadingTo = slot;
            texture.ReadPixelRows(Scratch(texture.Width), _uploadRows);
            _uploadingTo = null;
        }
        else if (texture.DrawPixels is var pixels && pixels.Length == slot.Width * slot.Height)
        {
            _atlas.UploadRows(slot, 0, pixels);
        }

        texture.LetPixelsGo();
    }

    /// <summary>
    /// Room for a few rows of pixels read from where a texture keeps them: pictures are uploaded a
    /// strip at a time rather than through a copy as large as the largest of them.
    /// </summary>
    private Span<Color32> Scratch(int width)
    {
        if (_scratch.Length < width)
        {
            _scratch = new Color32[Math.Max(width, ScratchPixels)];
        }

        return _scratch;
    }

    private unsafe void WriteOwnRows(int firstRow, ReadOnlySpan<Color32> rows)
    {
        var width = _writingOwn.Width;
        fixed (Color32* data = rows)
        {
            Rlgl.UpdateTexture(_writingOwn.Id, 0, firstRow, width, rows.Length / width, PixelFormat.UncompressedR8G8B8A8, data);
        }
    }

    private unsafe uint OwnTexture(Engine.Texture texture, GpuCopies copies)
    {
        if (copies.Own is { } current && copies.OwnVersion == texture.Version && copies.Filter == texture.FilterMode && copies.Wrap == texture.WrapMode)
        {
            return current.Id;
        }

        // Pixels kept elsewhere go up a strip at a time into a texture made empty.
        var kept = texture is Engine.Texture2D { PixelsKeptElsewhere: true, HeldPixels: null } keptTexture ? keptTexture : null;
        var pixels = kept is null ? texture.DrawPixels : default;
        if (kept is null && pixels.Length != texture.Width * texture.Height)
        {
            return ReferenceEquals(texture, Engine.Texture2D.WhiteTexture) ? 0 : Get(Engine.Texture2D.WhiteTexture, mayShare: false).Id;
        }

        if (copies.Own is not null)
        {
            _beforeOverwrite();
        }

        fixed (Color32* data = pixels)
        {
            if (copies.Own is { } existing && existing.Width == texture.Width && existing.Height == texture.Height)
            {
                if (kept is null)
                {
                    Raylib.UpdateTexture(existing, data);
                }
            }
            else
            {
                if (copies.Own is { } old)
                {
                    Raylib.UnloadTexture(old);
                }

                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                copies.Own = Raylib.LoadTextureFromImage(image);
            }
        }

        if (kept is not null)
        {
            _writingOwn = copies.Own!.Value;
            kept.ReadPixelRows(Scratch(kept.Width), _ownRows);
        }

        (texture as Engine.Texture2D)?.LetPixelsGo();
        var own = copies.Own.Value;
        copies.OwnVersion = texture.Version;
        copies.Filter = texture.FilterMode;
        copies.Wrap = texture.WrapMode;
        Raylib.SetTextureFilter(own, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(own, texture.WrapMode switch
        {
            TextureWrapMode.Repeat => TextureWrap.Repeat,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        });
        return own.Id;
    }

    /// <summary>Uploads again every texture on the array pages of a filter, after the array lost what it held.</summary>
    private void Refill(FilterMode filter)
    {
        foreach (var (owner, copies) in _all)
        {
            if (copies.Slot is { Freed: false } slot && slot.Page.Layer >= 0 && slot.Page.Filter == filter && owner.TryGetTarget(out var texture) && texture is Engine.Texture2D texture2D)
            {
                Upload(texture2D, slot);
                copies.SlotVersion = texture.Version;
            }
        }
    }

    private void Release(GpuCopies copies)
    {
        copies.Looked = null;
        if (copies.Own is { } own)
        {
            Raylib.UnloadTexture(own);
            copies.Own = null;
        }

        if (copies.Slot is { } slot)
        {
            _atlas.Free(slot);
            copies.Slot = null;
        }
    }

    /// <summary>What the GPU holds of one texture: a place on an atlas page, a texture of its own, or both.</summary>
    private sealed class GpuCopies(GpuTextures owner)
    {
        public GpuTextures Owner { get; } = owner;

        public AtlasSlot? Slot { get; set; }

        public int SlotVersion { get; set; }

        /// <summary>What the last lookup found, and what it was asked for.</summary>
        public GpuImage? Looked { get; set; }

        public bool LookedShared { get; set; }

        public int LookedVersion { get; set; }

        public FilterMode LookedFilter { get; set; }

        public TextureWrapMode LookedWrap { get; set; }

        public int LookedMoves { get; set; }

        public Raylib_cs.Texture2D? Own { get; set; }

        /// <summary>Whether <see cref="Own"/> only stands in for a picture until it can go onto the pages.</summary>
        public bool OwnStandsIn { get; set; }

        /// <summary>The commit before which <see cref="Own"/> was last looked up: draws naming it wait for the next.</summary>
        public int OwnLookedAt { get; set; }

        public int OwnVersion { get; set; }

        public FilterMode Filter { get; set; }

        public TextureWrapMode Wrap { get; set; }
    }
}
