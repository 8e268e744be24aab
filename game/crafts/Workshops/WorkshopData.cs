using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The six workshop data assets under assets/Crafts/: hat models, hat stickers, glasses models,
/// frame choices, glass choices and glasses stickers. Sprites are art book keys, colours "#RRGGBB(AA)".
/// </summary>
public sealed class WorkshopData
{
    public const string HatsKey = "Crafts/Hats";
    public const string HatStickersKey = "Crafts/HatStickers";
    public const string GlassesKey = "Crafts/Glasses";
    public const string FramesKey = "Crafts/GlassesFrames";
    public const string GlassKey = "Crafts/GlassesGlass";
    public const string GlassesStickersKey = "Crafts/GlassesStickers";

    public List<HatInfo> hats = [];

    public List<StickerInfo> stickers = [];

    public List<GlassesInfo> glasses = [];

    public List<GlassesDecorInfo> frames = [];

    public List<GlassesDecorInfo> glassesGlass = [];

    public static WorkshopData Load(string key)
    {
        Art.Crafts.Workshops.WorkshopArt.Register();
        if (Assets.Load<WorkshopData>(key) is { } data)
        {
            return data;
        }

        Log.Error($"The workshop data \"{key}\" is missing; its list is empty.");
        return new WorkshopData();
    }

    public static Sprite? SpriteOf(string key) => string.IsNullOrEmpty(key) ? null : Assets.Load<Sprite>(key);

    public sealed class HatInfo
    {
        public string sprite = string.Empty;

        /// <summary>Coins; 0 or less is free.</summary>
        public int price;

        public bool adLocked;

        public float[] offset = [0f, 0f, 0f];

        public Vector3 GetOffset() => offset.Length >= 2 ? new Vector3(offset[0], offset[1], offset.Length > 2 ? offset[2] : 0f) : Vector3.Zero;
    }

    public sealed class StickerInfo
    {
        public string sprite = string.Empty;

        public bool adLocked;
    }

    public sealed class GlassesInfo
    {
        public string frameSprite = string.Empty;

        public string glassSprite = string.Empty;

        public string reflectionsSprite = string.Empty;

        public string defaultFrameColor = "#FFFFFF";

        public string defaultGlassColor = "#FFFFFF";

        /// <summary>Local sticker places on the display, in world units.</summary>
        public List<float[]> stickerPositions = [];

        public int price;

        public bool adLocked;
    }

    public sealed class GlassesDecorInfo
    {
        public string color = "#FFFFFF";

        /// <summary>A tiled pattern's art key, or empty for the plain colour.</summary>
        public string pattern = string.Empty;

        public bool adLocked;
    }
}
