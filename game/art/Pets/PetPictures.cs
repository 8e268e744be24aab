using System.Runtime.InteropServices;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Pets;

/// <summary>
/// Pictures of every species for the shop, popups and hints: the adult, the newborn and the egg,
/// each drawn from its rig in the setup pose under "Pets/{key}/portrait",
/// "Pets/{key}/newbornPortrait" and "Pets/{key}/eggPortrait". Registering is cheap; each picture
/// (and the rig it needs) is drawn the first time it is loaded.
/// </summary>
public static class PetPictures
{
    /// <summary>Design size of every picture, square.</summary>
    public const float Size = 256f;

    private const float Margin = 8f;

    private static readonly Once s_registration = new();

    public static string PortraitKey(string petKey) => $"Pets/{petKey}/portrait";

    public static string NewbornPortraitKey(string petKey) => $"Pets/{petKey}/newbornPortrait";

    public static string EggPortraitKey(string petKey) => $"Pets/{petKey}/eggPortrait";

    /// <summary>Registers the three pictures of every species; safe to call often.</summary>
    public static void Register()
    {
        if (!s_registration.Take())
        {
            return;
        }

        foreach (var look in PetLook.All)
        {
            var key = look.Key;
            ArtBook.Register(PortraitKey(key), Size, Size, c => Paint(c, PetRig.Data, key));
            ArtBook.Register(NewbornPortraitKey(key), Size, Size, c => Paint(c, NewbornRig.Data, key));
            ArtBook.Register(EggPortraitKey(key), Size, Size, c => Paint(c, EggRig.Data, key));
        }
    }

    /// <summary>The adult's picture of a species.</summary>
    public static Sprite Portrait(string petKey) => Load(PortraitKey, petKey);

    public static Sprite NewbornPortrait(string petKey) => Load(NewbornPortraitKey, petKey);

    public static Sprite EggPortrait(string petKey) => Load(EggPortraitKey, petKey);

    private static Sprite Load(Func<string, string> key, string petKey)
    {
        if (PetLook.Find(petKey) is null)
        {
            throw new ArgumentException($"There is no species \"{petKey}\".", nameof(petKey));
        }

        Register();
        return Assets.Load<Sprite>(key(petKey))!;
    }

    /// <summary>Draws a skeleton of the data wearing a skin, in its setup pose, fitted into the picture; the shadow is left out.</summary>
    private static void Paint(SKCanvas canvas, SkeletonData data, string skin)
    {
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        skeleton.SetAttachment("shadow", null);
        skeleton.UpdateWorldTransform();
        var bounds = skeleton.GetBounds();
        var scale = MathF.Min((Size - (2f * Margin)) / bounds.Width, (Size - (2f * Margin)) / bounds.Height);
        // World units have y up; the picture has y down, the figure centred and standing on the bottom margin.
        var left = (Size - (bounds.Width * scale)) / 2f;
        SKPoint ToPicture(System.Numerics.Vector2 p) => new(left + ((p.X - bounds.X) * scale), Size - Margin - ((p.Y - bounds.Y) * scale));

        var images = new Dictionary<Texture, SKImage>();
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        try
        {
            foreach (var slot in skeleton.DrawOrder)
            {
                if (slot.Attachment is not RegionAttachment region || Assets.Load<Sprite>(region.Path) is not { } sprite)
                {
                    continue;
                }

                if (!images.TryGetValue(sprite.Texture, out var image))
                {
                    image = ImageOf(sprite.Texture);
                    images[sprite.Texture] = image;
                }

                region.ComputeWorldVertices(slot.Bone, corners);
                var bottomLeft = ToPicture(corners[0]);
                var bottomRight = ToPicture(corners[1]);
                var topLeft = ToPicture(corners[3]);
                var rect = sprite.Rect;
                // The image holds the texture's rows bottom first, so its origin is the sprite's lower-left corner.
                var ax = (bottomRight.X - bottomLeft.X) / rect.Width;
                var ay = (bottomRight.Y - bottomLeft.Y) / rect.Width;
                var bx = (topLeft.X - bottomLeft.X) / rect.Height;
                var by = (topLeft.Y - bottomLeft.Y) / rect.Height;
                var map = new SKMatrix(ax, bx, bottomLeft.X - (ax * rect.X) - (bx * rect.Y), ay, by, bottomLeft.Y - (ay * rect.X) - (by * rect.Y), 0f, 0f, 1f);
                canvas.Save();
                canvas.Concat(in map);
                canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height));
                canvas.DrawImage(image, 0f, 0f, sampling, paint);
                canvas.Restore();
            }
        }
        finally
        {
            foreach (var image in images.Values)
            {
                image.Dispose();
            }
        }
    }

    private static SKImage ImageOf(Texture texture)
    {
        // A copy: the pixels' own array is for writers, and a texture written to keeps its pixels in memory.
        var pixels = texture is Texture2D readable ? readable.GetPixels32() : [];
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return pixels.Length == texture.Width * texture.Height
            ? SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(pixels.AsSpan()))
            : SKImage.FromPixelCopy(info, new byte[texture.Width * texture.Height * 4]);
    }
}
