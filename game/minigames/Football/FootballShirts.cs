/*
 * Turns the shirt asset into the array of FootballTrophyData that both the house's stand and the
 * win screen show. Load reads the asset, paints one sprite for each design and pairs it with the
 * signature places, which are shared by the designs and differ only in ink. All runs Load once, on
 * first use, and hands out the same array from then on, so a change to an entry is seen by both
 * views.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Minigames.Football;
using SkiaSharp;

namespace Fablewick.Game.Minigames;

/// <summary>The shirt designs of assets/Minigames/Football/Shirts.json, with their pictures and signature places.</summary>
public static class FootballShirts
{
    public const string Key = "Minigames/Football/Shirts";

    /// <summary>
    /// How many signature objects each view creates. The asset's own list of places is separate and
    /// its length is not checked against this.
    /// </summary>
    public const int SignaturePlaces = 10;

    private static readonly Lazy<FootballTrophyData[]> s_all = new(Load);

    public static FootballTrophyData[] All => s_all.Value;

    /// <summary>
    /// The result has at least one shirt: a missing or empty asset is logged and replaced by a
    /// single default design without signature places. Each call paints the sprites again, so use
    /// All for ordinary reading.
    /// </summary>
    public static FootballTrophyData[] Load()
    {
        var asset = Assets.Load<ShirtsAsset>(Key);
        if (asset is null || asset.shirts.Length == 0)
        {
            Log.Error("The football shirts \"" + Key + "\" are missing; the shirt is plain.");
            asset = new ShirtsAsset { shirts = [new Shirt()] };
        }

        var shirts = new FootballTrophyData[asset.shirts.Length];
        for (var i = 0; i < shirts.Length; i++)
        {
            var s = asset.shirts[i];
            var design = new ShirtArt.Design(Hex(s.body), Hex(s.sleeves), Hex(s.trim), Hex(s.accent), s.pattern);
            var ink = Palette.ToColor(Hex(s.ink));
            shirts[i] = new FootballTrophyData
            {
                rewardSprite = ShirtArt.Shirt(i, design),
                signatureDatas = [.. asset.signatures.Select(p => new CustomSignatureData(new Vector3(p.x, p.y, 0f), ink))],
            };
        }

        return shirts;
    }

    /// <summary>
    /// Reads "#RRGGBB" by shifting out one byte per channel: "#FF8000" gives 255, 128 and 0. Text
    /// of another length, without the # or with bad digits becomes white, for the ink as well.
    /// </summary>
    private static SKColor Hex(string text)
        => text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb)
            ? new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb)
            : SKColors.White;

    public sealed class ShirtsAsset
    {
        public Shirt[] shirts = [];

        public Place[] signatures = [];
    }

    /// <summary>
    /// The default values form the fallback design of Load: white cloth, black ink and the plain
    /// pattern.
    /// </summary>
    public sealed class Shirt
    {
        public string body = "#FFFFFF";

        public string sleeves = "#FFFFFF";

        public string trim = "#FFFFFF";

        public string accent = "#FFFFFF";

        public string ink = "#000000";

        public string pattern = "plain";
    }

    /// <summary>
    /// A signature's place on the shirt. Load puts it at depth 0 and uses it for every design.
    /// </summary>
    public sealed class Place
    {
        public float x;

        public float y;
    }
}
