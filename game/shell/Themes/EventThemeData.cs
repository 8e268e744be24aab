using Fablewick.Engine;

namespace Fablewick.Game.Shell.Themes;

/// <summary>
/// The assets of one theme, as asset keys loaded on demand: the start screen's title art, the
/// rooms' background templates and the main soundtrack.
/// </summary>
public sealed class EventThemeData
{
    public EventTheme theme;

    /// <summary>Sprite key of the start screen's title art.</summary>
    public string? animalsSprite;

    /// <summary>Template key of the house's background.</summary>
    public string? houseBackgroundObj;

    /// <summary>Template key of the backyard's background.</summary>
    public string? backyardBackgroundObj;

    /// <summary>Audio clip key of the main soundtrack.</summary>
    public string? mainMusic;

    public EventTheme Theme => theme;

    public string? AnimalsSprite => animalsSprite;

    public string? MainMusic => mainMusic;

    /// <summary>The background template of a room; false when the theme has none for it.</summary>
    public bool TryGetBackgroundObjReference(LocationType locationType, out string? reference)
    {
        switch (locationType)
        {
            case LocationType.House:
                reference = houseBackgroundObj;
                break;
            case LocationType.Backyard:
                reference = backyardBackgroundObj;
                break;
            default:
                Log.Error($"Background name for {locationType} location is not defined!");
                reference = null;
                return false;
        }

        return !string.IsNullOrEmpty(reference);
    }
}
