using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.PetsHouse.RoomItems;

/// <summary>A themed item's look and place in one theme: its template key, made asynchronously, and where it stands.</summary>
public sealed class ThemeObjectReference
{
    public EventTheme theme;

    /// <summary>Template key of the item in this theme.</summary>
    public string? reference;

    public float xPos;

    public float zPos;
}
