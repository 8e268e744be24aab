using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>The house's picture frames: which picture each shows, where it hangs, and the room item it may need.</summary>
public sealed class PaintingFrames
{
    public const string ASSET_KEY = "Crafts/PaintingFrames";

    public List<Frame> frames = [];

    public static PaintingFrames Load()
    {
        if (Assets.Load<PaintingFrames>(ASSET_KEY) is { } data)
        {
            return data;
        }

        Log.Error($"The house's picture frames \"{ASSET_KEY}\" are missing; no frame hangs.");
        return new PaintingFrames();
    }

    public sealed class Frame
    {
        public int pictureIndex;

        public bool requireItem;

        public string itemKey = string.Empty;

        public float x;

        public float y = 3.4f;

        /// <summary>0 the square frame, 1 the wide one.</summary>
        public int style;
    }
}
