/*
 * Turns a configuration under assets/ into a temporary file that a test can hand to AdsHost as its
 * config. The constructor parses the asset, lets the callback edit the JSON tree in place and
 * writes the result; the static helpers are meant for use inside that callback. Dispose the
 * variant after the host, since Path is gone from then on.
 */
using System.Text.Json.Nodes;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Ads;

/// <summary>A configuration file made from one under assets/, changed as a test needs; deleted with the variant.</summary>
internal sealed class ConfigVariant : IDisposable
{
    public ConfigVariant(string assetFile, Action<JsonObject> change)
    {
        // System.IO.Path is written out because the Path property hides the class name here. A
        // root that is not a JSON object throws before any file is written.
        var document = JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(Application.AssetsPath, assetFile)))!.AsObject();
        change(document);
        // The GUID keeps variants that exist at the same time from overwriting one another.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fablewick-config-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(Path, document.ToJsonString());
    }

    public string Path { get; }

    /// <summary>The settings record of a network, by id.</summary>
    public static JsonObject NetworkSettings(JsonObject document, int id)
        => document["ad_networks"]!.AsArray().Select(n => n!.AsObject()).First(n => (int)n["ad_network_id"]! == id)["settings"]!.AsObject();

    /// <summary>Keeps only the ads of the given networks, and only those networks.</summary>
    public static void OnlyNetworks(JsonObject document, params int[] ids)
    {
        // A placement that loses all its ads stays in the document with an empty array.
        foreach (var location in document["ads"]!.AsArray())
        {
            var ads = location!["ad"]!.AsArray();
            // Runs backwards because RemoveAt shifts later items down: going forwards, removing
            // item 0 would move item 1 into its place and skip it.
            for (var i = ads.Count - 1; i >= 0; i--)
            {
                if (!ids.Contains((int)ads[i]!["ad_network_id"]!))
                {
                    ads.RemoveAt(i);
                }
            }
        }

        var networks = document["ad_networks"]!.AsArray();
        for (var i = networks.Count - 1; i >= 0; i--)
        {
            // Records are matched by id, so a network listed twice keeps both.
            if (!ids.Contains((int)networks[i]!["ad_network_id"]!))
            {
                networks.RemoveAt(i);
            }
        }
    }

    /// <summary>Adds a placement served by one unit.</summary>
    public static void AddPlacement(JsonObject document, string keyword, int network, string key, string type, int priority = 1)
        => document["ads"]!.AsArray().Add(new JsonObject
        {
            ["keyword"] = keyword,
            ["location_id"] = 90 + document["ads"]!.AsArray().Count,
            ["ad"] = new JsonArray(new JsonObject
            {
                ["campaign_id"] = 1,
                ["ad_id"] = 900 + document["ads"]!.AsArray().Count,
                ["ad_network_id"] = network,
                ["fill_rate"] = 100,
                ["priority"] = priority,
                ["enabled"] = true,
                ["key"] = key,
                ["key_no_comp"] = key,
                ["type"] = type,
            }),
        });

    public void Dispose()
    {
        // A file that is still in use must not fail the test during clean-up; it then stays in the
        // temporary folder.
        try
        {
            File.Delete(Path);
        }
        catch (IOException)
        {
        }
    }
}
