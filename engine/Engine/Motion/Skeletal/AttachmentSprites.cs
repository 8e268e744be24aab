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
}
