using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>The coloring book's editor data: per picture its canvas, lock, gift key and hint paths; the palette.</summary>
public sealed class ColoringBookData
{
    public const string ASSET_KEY = "Crafts/ColoringBook";

    public List<Entry> pictures = [];

    /// <summary>Palette colours as "#RRGGBB", in order.</summary>
    public List<string> colors = [];

    public static ColoringBookData Load()
    {
        if (Assets.Load<ColoringBookData>(ASSET_KEY) is { } data)
        {
            return data;
        }

        Log.Error($"The coloring book's data \"{ASSET_KEY}\" is missing; the book is empty.");
        return new ColoringBookData();
    }

    public sealed class Entry
    {
        public string name = string.Empty;

        public int canvasWidth = 1024;

        public int canvasHeight = 768;

        /// <summary>Locked from the start; only read for pictures before the ad-locked ones.</summary>
        public bool locked;

        /// <summary>A room item that must be claimed before the picture is listed, or empty.</summary>
        public string giftKey = string.Empty;

        /// <summary>Hint paths, each a list of canvas points (pixels, top left, y down).</summary>
        public List<List<float[]>> hints = [];
    }
}
