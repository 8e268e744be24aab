using Fablewick.Game.Minigames;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>The house (scene "Game"): the common room behaviour; its shelves, machine and rack come with the rooms' own rules.</summary>
public sealed class HouseLocation : BaseLocation
{
    /// <summary>The guided first feeding: the newborn grows up after its first meal without sleeping.</summary>
    public static bool tutorialMode;

    public PopupMatchingScheme? machineSchemePopup;

    public Trophies? trophies;

    public FootballTrophies? footballTrophies;

    public bool matchingMachineUnlocked;

    /// <summary>The house's toilet, once placed.</summary>
    public Toys.ToyToilet? toilet;

    public HouseLocation() => locationType = LocationType.House;

    public override Toys.ToyToilet? GetToilet() => toilet;

    protected override void Start()
    {
        base.Start();
        GameStarted();
    }
}
