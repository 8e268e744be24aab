using Fablewick.Engine;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>The backyard (scene 9): the common room behaviour; its garden, doors and ambience come with the rooms' own rules.</summary>
public sealed class BackyardLocation : BaseLocation
{
    public AudioClip? ambienceAudioClip;

    public GardenBase? gardenToy;

    public BackyardLocation() => locationType = LocationType.Backyard;

    protected override void Start()
    {
        base.Start();
        GameStarted();
    }
}
