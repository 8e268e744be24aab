using Fablewick.Engine;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>Changing rooms, and the rule for how many adult pets each room holds.</summary>
public sealed partial class LocationsManager
{
    /// <summary>The play-area width of a room that is not loaded; the loaded room gives its own.</summary>
    public const float DefaultPlayAreaWidth = 40f;

    /// <summary>Play-area widths of the rooms, as last seen.</summary>
    public Dictionary<LocationType, float> playAreaWidths = new() { [LocationType.House] = DefaultPlayAreaWidth, [LocationType.Backyard] = DefaultPlayAreaWidth };

    public static Scenes SceneOf(LocationType type) => type == LocationType.Backyard ? Scenes.Backyard : Scenes.Game;

    /// <summary>
    /// Whether a pet may go from <paramref name="from"/> to <paramref name="to"/>: the room's share
    /// of the owned adults, by play-area width and rounded half to even, is at least the adults there now.
    /// </summary>
    public bool CanTravelToLocation(LocationType from, LocationType to)
    {
        if (AnimalManager.Instance is not { } animals)
        {
            return false;
        }

        var widthFrom = PlayAreaWidth(from);
        var widthTo = PlayAreaWidth(to);
        if (widthFrom + widthTo <= 0f)
        {
            return false;
        }

        var adults = (int)AnimalLifeTypes.Adult;
        var share = Math.Round(widthTo / (widthFrom + widthTo) * animals.OwnedAnimalsCount(adults), MidpointRounding.ToEven);
        return share >= animals.GetAnimalCountInLocation((int)to, adults);
    }

    /// <summary>Takes the player to another room through the fade; false while a change is already on its way.</summary>
    public bool ChangeLocation(LocationType to, bool instant)
    {
        if (isChangingLocation)
        {
            return false;
        }

        if (instant)
        {
            isChangingLocation = true;
            SceneLoader.Load((int)SceneOf(to));
            return true;
        }

        isChangingLocation = SceneTransitionManager.ChangeScene(SceneOf(to));
        return isChangingLocation;
    }

    private float PlayAreaWidth(LocationType type)
    {
        if (type == locationType && GetLocation() is { } here)
        {
            playAreaWidths[type] = here.roomWidthLeft + here.roomWidthRight;
        }

        return playAreaWidths.TryGetValue(type, out var width) ? width : DefaultPlayAreaWidth;
    }
}
