using Fablewick.Engine;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The access point to the current room: its location, camera and type, and whether the player is
/// on the way to another room. One per room scene; a second one removes itself.
/// </summary>
public sealed partial class LocationsManager : Component
{
    /// <summary>Session key of the build index of the scene the player left.</summary>
    public const string locationChangeKey = "LocationChange";

    /// <summary>The pet that is to receive a crafted hat or glasses; consumed when it is next spawned.</summary>
    public static string recipientAnimalKey = string.Empty;

    /// <summary>The index of the picture just coloured, -1 for none.</summary>
    public static int newPainting = -1;

    private static RuntimeBound<LocationsManager> s_instance;

    public LocationType locationType;

    public BaseLocation? location;

    /// <summary>True from the start of a change of room until the next room registers.</summary>
    public bool isChangingLocation;

    public static LocationsManager? Instance => s_instance.Value;

    public Camera? GameCamera { get; set; }

    public void SetLocation(BaseLocation newLocation, LocationType type)
    {
        location = newLocation;
        locationType = type;
        isChangingLocation = false;
    }

    public BaseLocation? GetLocation() => location.IsAlive() ? location : null;

    public LocationType GetCurrentLocation() => locationType;

    public bool IsChangingLocation() => isChangingLocation;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }
}
