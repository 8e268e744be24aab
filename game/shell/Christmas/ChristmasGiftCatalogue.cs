using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>The shipped list of Christmas gifts, in the order gift selection walks it.</summary>
public sealed class ChristmasGiftCatalogue
{
    public const string ASSET_KEY = "Christmas/ChristmasGifts";

    public List<ChristmasGift> gifts = [];

    /// <summary>The shipped catalogue; an empty one (logged) when its data is missing.</summary>
    public static ChristmasGiftCatalogue Load()
    {
        if (Assets.Exists<ChristmasGiftCatalogue>(ASSET_KEY) && Assets.Load<ChristmasGiftCatalogue>(ASSET_KEY) is { } catalogue)
        {
            return catalogue;
        }

        Log.Error($"The Christmas gift catalogue \"{ASSET_KEY}\" is missing; no season has a gift.");
        return new ChristmasGiftCatalogue();
    }
}
