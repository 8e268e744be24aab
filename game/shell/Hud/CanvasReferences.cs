using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Shell.Hud;

/// <summary>
/// The rooms' heads-up display as the rooms and the touch dispatch reach it: its panels, the flag
/// that a popup is up, and the popups a tap opens. The display itself comes with the HUD.
/// </summary>
public class CanvasReferences : Component
{
    private static CanvasReferences? s_instance;

    public Canvas? canvas;

    /// <summary>The minigames list panel.</summary>
    public SceneObject? uiGamesList;

    /// <summary>The egg shop panel.</summary>
    public SceneObject? uiShop;

    /// <summary>True while a popup of the room is open.</summary>
    public bool popupActive;

    /// <summary>The latest display made; none once it is gone.</summary>
    public static CanvasReferences? Instance => s_instance.IsAlive() ? s_instance : null;

    /// <summary>A tap on the coin counter.</summary>
    public virtual void OpenWatchAdGetCoinsPopUp()
    {
    }

    /// <summary>A tap on an egg whose hatch timer runs.</summary>
    public virtual void OpenWatchAdToSpeedUpPopUp(AnimalBabyBehaviour egg)
    {
    }

    public virtual SceneObject? CreatePopup(Popups.Popups kind, AnimalBabyBehaviour? egg, Machine? machine) => null;

    /// <summary>Shows the milk bottle while a newborn is in the room, else hides it.</summary>
    public virtual void ActivateMilkBottleUI()
    {
    }

    /// <summary>A pet, egg or newborn appeared in the room: the food bar shows once an adult is owned.</summary>
    public virtual void Location_OnAnimalSpawn(string animalKey)
    {
    }

    protected override void Awake() => s_instance = this;
}
