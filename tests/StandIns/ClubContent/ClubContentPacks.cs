using System.IO.Compression;
using System.Text.Json;

namespace Fablewick.StandIns.ClubContent;

/// <summary>The stand-in's documents and ZIP packs, built from a catalogue.</summary>
public static class ClubContentPacks
{
    public const int ScreenshotsPerGame = 3;

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    /// <summary>The games list as the club downloads it; screenshot answers are asked of <paramref name="screenshotsBase"/> + the game's id.</summary>
    public static string GamesList(ClubCatalogue catalogue, string screenshotsBase)
        => JsonSerializer.Serialize(new
        {
            games = catalogue.Games.Select(g => new
            {
                id = g.Id,
                app_id = g.AppId,
                priority = g.Id,
                bundle_id = g.BundleId,
                title = g.Title,
                subtitle = g.Subtitle,
                description = g.Description,
                store_url = g.StoreUrl,
                screenshots_version = g.ScreenshotsVersion,
                screenshots = g.ScreenshotsVersion > 0 ? screenshotsBase + g.Id : string.Empty,
                new_badge = g.NewBadge,
                icons_ab_testing = g.IconsAbTesting,
                recommended_games = g.Recommended.Select(r => new { app_id = r.AppId, priority = r.Priority }),
            }),
        }, s_json);

    /// <summary>The icons pack: every game's icon files and, at the top, the games list it was made for.</summary>
    public static byte[] IconsPack(ClubCatalogue catalogue, string screenshotsBase)
        => Zip(archive =>
        {
            Add(archive, "config.json", System.Text.Encoding.UTF8.GetBytes(GamesList(catalogue, screenshotsBase)));
            foreach (var game in catalogue.Games)
            {
                for (var i = 0; i < game.IconVariants.Count; i++)
                {
                    var name = game.IconVariants[i];
                    var jpeg = name.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".jpeg", StringComparison.OrdinalIgnoreCase);
                    Add(archive, name, ClubContentArt.Icon(game, i, jpeg));
                }
            }
        });

    public static byte[] ScreenshotPack(ClubGameSpec game)
        => Zip(archive =>
        {
            for (var i = 0; i < ScreenshotsPerGame; i++)
            {
                Add(archive, $"shot-{i + 1}.png", ClubContentArt.Screenshot(game, i));
            }
        });

    /// <summary>A ZIP whose one entry's data is damaged, so unpacking it fails.</summary>
    public static byte[] DamagedPack()
    {
        var pack = Zip(archive => Add(archive, "broken.png", new byte[4096], CompressionLevel.NoCompression));
        var copy = (byte[])pack.Clone();

        // Flip data bytes inside the stored entry: its checksum no longer matches.
        for (var i = 60; i < 200 && i < copy.Length; i++)
        {
            copy[i] ^= 0x5A;
        }

        return copy;
    }

    private static byte[] Zip(Action<ZipArchive> fill)
    {
        using var stream = new MemoryStream();
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            fill(archive);
        }

        return stream.ToArray();
    }

    private static void Add(ZipArchive archive, string name, byte[] data, CompressionLevel level = CompressionLevel.Optimal)
    {
        var entry = archive.CreateEntry(name, level);
        using var output = entry.Open();
        output.Write(data);
    }
}
