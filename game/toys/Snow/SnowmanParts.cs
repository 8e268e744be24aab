using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>The snowman toy's pictures (sprite keys) for its bottom, middle and head snowball: a data asset (assets/Toys/SnowmanParts.json).</summary>
public sealed class SnowmanParts
{
    public const string ASSET_KEY = "Toys/SnowmanParts";

    public string[] baseSprites = [];

    public string[] bodySprites = [];

    public string[] headSprites = [];

    /// <summary>The shipped pictures; none (and one log line) when the asset is missing.</summary>
    public static SnowmanParts Load()
    {
        if (Assets.Load<SnowmanParts>(ASSET_KEY) is { } parts)
        {
            return parts;
        }

        Log.Error($"The snowman's parts \"{ASSET_KEY}\" are missing; it builds nothing.");
        return new SnowmanParts();
    }

    /// <summary>Part <paramref name="part"/>'s list: 0 the base, 1 the body, 2 the head; none beyond.</summary>
    public string[] Of(int part) => part switch
    {
        0 => baseSprites,
        1 => bodySprites,
        2 => headSprites,
        _ => [],
    };
}
