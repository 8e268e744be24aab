namespace Fablewick.Game.Toys;

/// <summary>The snowman toy's pictures (sprite keys) for its bottom, middle and head snowball.</summary>
public sealed class SnowmanParts
{
    public string[] baseSprites = [];

    public string[] bodySprites = [];

    public string[] headSprites = [];
}
