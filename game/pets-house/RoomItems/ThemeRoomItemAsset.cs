using Fablewick.Engine;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.PetsHouse.RoomItems;

/// <summary>An item that exists only in the themes it lists, each with its own look and place.</summary>
public sealed class ThemeRoomItemAsset : RoomItemAsset
{
    public bool isRestrictedByChristmasTime;

    public bool isChristmasTree;

    public List<ThemeObjectReference> themeObjects = [];

    public bool IsAvailableForTheme(EventTheme theme) => themeObjects.Exists(o => o.theme == theme);

    /// <summary>The template key of the theme's first entry; none (logged) when the theme has no entry or the entry no key.</summary>
    public string? GetObjectReference(EventTheme theme)
    {
        var entry = themeObjects.Find(o => o.theme == theme);
        if (entry is null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Theme {0} not defined on {1}", theme, key));
            return null;
        }

        if (string.IsNullOrEmpty(entry.reference))
        {
            Log.Error($"The {theme} entry of {key} has no object reference.");
            return null;
        }

        return entry.reference;
    }

    /// <summary>(x, depth) of the theme's first entry; (0, 0) when it has none.</summary>
    public (float X, float Z) GetObjectPos(EventTheme theme)
        => themeObjects.Find(o => o.theme == theme) is { } entry ? (entry.xPos, entry.zPos) : (0f, 0f);

    public override (float X, float Z) GetPlace(EventTheme theme) => GetObjectPos(theme);
}
