using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Fablewick.Engine;

/// <summary>Attachments made from sprites at run time (a drawing, a photo, a sticker).</summary>
public static class AttachmentSprites
{
    /// <summary>
    /// A region showing a sprite at its pixel size times <paramref name="scale"/> (skeleton units
    /// are sprite pixels at the default 100 per unit).
    /// </summary>
    public static RegionAttachment FromSprite(string name, Sprite sprite, float scale = 1f) => new(name)
    {
        Path = sprite.Name,
        RendererObject = sprite,
        Width = sprite.PixelSize.X * scale,
        Height = sprite.PixelSize.Y * scale,
    };

    /// <summary>A copy of a region or mesh that keeps its placement but shows another sprite.</summary>
    public static Attachment WithSprite(this Attachment attachment, Sprite sprite, string? name = null)
    {
        var copy = attachment.Copy(name);
        copy.Path = sprite.Name;
        copy.RendererObject = sprite;
        return copy;
    }

    private static readonly object s_missing = new();

    /// <summary>The sprite of an attachment, looked up by its path once and kept on it (a missing one too).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Sprite? Resolve(Attachment attachment)
    {
        // Every drawn attachment comes here every frame; only the first time looks anything up.
        var known = attachment.RendererObject ?? LookUp(attachment);
        return known as Sprite;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static object LookUp(Attachment attachment)
    {
        var found = Assets.Load<Sprite>(attachment.Path) ?? s_missing;
        attachment.RendererObject = found;
        if (ReferenceEquals(found, s_missing))
        {
            Log.Warning($"No sprite \"{attachment.Path}\" for the skeleton attachment {attachment.Name}.");
        }

        return found;
    }

    internal static Matrix4x4 To4x4(in Matrix3x2 m) => new(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f);

    /// <summary>
    /// A region as a skeleton last drew it: its placement on the bone (which costs a sine and a
    /// cosine to make), its rectangle and its colour in bytes, made again only when they change.
    /// </summary>
    internal struct Region
    {
        private float _x;
        private float _y;
        private float _rotation;
        private float _scaleX;
        private float _scaleY;
        private float _width;
        private float _height;
        private Vector128<uint> _colorBits;
        private bool _made;

        public Matrix4x4 Local;
        public Rect Rect;
        public Color32 Color;

        public void Update(RegionAttachment region, Color color)
        {
            // The placement is made of these numbers alone, and the same bits make the same matrix to the last bit.
            if (!_made || !Same(region.X, _x) || !Same(region.Y, _y) || !Same(region.Rotation, _rotation)
                || !Same(region.ScaleX, _scaleX) || !Same(region.ScaleY, _scaleY) || !Same(region.Width, _width) || !Same(region.Height, _height))
            {
                _made = true;
                _x = region.X;
                _y = region.Y;
                _rotation = region.Rotation;
                _scaleX = region.ScaleX;
                _scaleY = region.ScaleY;
                _width = region.Width;
                _height = region.Height;
                Local = To4x4(region.LocalMatrix);
                Rect = new Rect(-region.Width / 2f, -region.Height / 2f, region.Width, region.Height);
            }

            // Compared by bits too: a colour equal in another spelling (-0 for 0) only costs the rounding.
            var bits = Unsafe.BitCast<Color, Vector128<uint>>(color);
            if (bits != _colorBits)
            {
                _colorBits = bits;
                Color = color.ToColor32();
            }
        }

        private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
    }
}
