using System.Numerics;
using System.Runtime.CompilerServices;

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
}
