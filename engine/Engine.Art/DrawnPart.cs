using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Engine.Art;

/// <summary>
/// A drawing registered in the <see cref="ArtBook"/> under a key, with its design size (skeleton
/// units and sprite pixels are the same at 100 to a world unit), so rigs can size attachments
/// before anything is drawn.
/// </summary>
public readonly record struct DrawnPart(string Key, float Width, float Height)
{
    /// <summary>Registers the drawing (drawn on first use) and describes it.</summary>
    public static DrawnPart Register(string key, float width, float height, Action<SKCanvas> draw)
    {
        ArtBook.Register(key, width, height, draw);
        return new DrawnPart(key, width, height);
    }

    public Sprite Sprite => Assets.Load<Sprite>(Key) ?? throw new InvalidOperationException($"The drawing \"{Key}\" is not registered.");
}
