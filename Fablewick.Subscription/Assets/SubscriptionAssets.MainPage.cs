using System.Globalization;
using Fablewick.Logging;

namespace Fablewick.Subscription;

// The main page's media files: one file a link, its version one of the "_"-separated pieces of
// its name; the preload fetches what the current layout shows and deletes everything else.
public static partial class SubscriptionAssets
{
    /// <summary>The first piece of the name (without extension, split at "_") that is a 32-bit integer other than -1; else -1.</summary>
    public static int GetFileVersion(string fileName)
    {
        foreach (var piece in Path.GetFileNameWithoutExtension(fileName).Split('_'))
        {
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version) && version != -1)
            {
                return version;
            }
        }

        return -1;
    }

    /// <summary>The name with every occurrence of its version's digits removed.</summary>
    public static string GetFileNameWithoutVersion(string fileName)
        => fileName.Replace(GetFileVersion(fileName).ToString(CultureInfo.InvariantCulture), string.Empty, StringComparison.Ordinal);

    /// <summary>The name without version and without extension.</summary>
    public static string GetFileStem(string fileName) => Path.GetFileNameWithoutExtension(GetFileNameWithoutVersion(fileName));

    /// <summary>The highest version among the folder's files of the same stem; <see cref="int.MinValue"/> when none.</summary>
    public static int GetHighestLocalFileVersion(string folder, string fileName)
    {
        var stem = GetFileStem(fileName);
        var highest = int.MinValue;
        foreach (var file in ListFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (string.Equals(GetFileStem(name), stem, StringComparison.Ordinal))
            {
                highest = Math.Max(highest, GetFileVersion(name));
            }
        }

        return highest;
    }

    /// <summary>The first file of the folder whose name starts with the stem; none when there is none.</summary>
    public static string? GetLocalFileName(string folder, string fileName)
    {
        var stem = GetFileStem(fileName);
        foreach (var file in ListFiles(folder))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith(stem, StringComparison.Ordinal))
            {
                return name;
            }
        }

        return null;
    }

    /// <summary>The link's file in the folder, in the highest version the folder holds.</summary>
    public static string? GetHighestVersionFilePath(string link, string folder)
    {
        if (GetFileNameFromLink(link) is not { } name)
        {
            return null;
        }

        var version = GetFileVersion(name).ToString(CultureInfo.InvariantCulture);
        var highest = GetHighestLocalFileVersion(folder, name).ToString(CultureInfo.InvariantCulture);
        return Path.Combine(folder, name.Replace(version, highest, StringComparison.Ordinal));
    }

    // Runs at most once per configuration apply and root rebuild, and never after the main tab gave up.
    private static void TryLoadDureridiTabAssets()
    {
        if (DureridiTabLoadingFailed)
        {
            return;
        }

        var folder = DureridiPath;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        if (DureRidiTab is { } model)
        {
            foreach (var banner in new[] { model.TopBanner, model.MidBanner, model.BenefitsBanner })
            {
                foreach (var link in new[] { banner.default_asset, banner.subscribed_asset })
                {
                    if (string.IsNullOrEmpty(link) || GetFileNameFromLink(link) is not { } name)
                    {
                        continue;
                    }

                    if (GetLocalFileName(folder, name) != name)
                    {
                        SubscriptionAssetLoader.PreloadAsset(link, folder);
                    }

                    keep.Add(name);
                }
            }
        }

        foreach (var file in ListFiles(folder))
        {
            if (!keep.Contains(Path.GetFileName(file)))
            {
                SubscriptionAssetLoader.TryDeleteFile(file);
            }
        }
    }

    private static string[] ListFiles(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            WickLogger.LogError(Tag + "Could not list '" + folder + "': " + ex.Message);
            return [];
        }
    }
}
