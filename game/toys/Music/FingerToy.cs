using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.Toys;

/// <summary>
/// A toy the player plays with fingers while a pet is in it: it follows each finger that came
/// down on it once the pet has settled, until that finger lifts, and looks under the fingers
/// itself every frame.
/// </summary>
public abstract class FingerToy : ToyBase
{
    /// <summary>The toy's touch area.</summary>
    public Touchable? touchable;

    /// <summary>The fingers being followed.</summary>
    public List<WickTouch> touchList = [];

    /// <summary>The room camera, which turns a finger's screen point into the room.</summary>
    public Camera? gameCamera;

    protected TouchProbe Probe { get; } = new();

    /// <summary>
    /// The tap every finger toy begins with: the base's, a pet that walked in now played with
    /// (its stay restarted when <paramref name="restartStay"/>); true when a settled pet is in the toy, so the finger may be followed.
    /// </summary>
    protected bool Admit(WickTouch touch, bool restartStay)
    {
        var seated = animal is not null;
        base.OnTouch(touch);
        if (!seated)
        {
            return false;
        }

        if (equipType == EquipType.Auto)
        {
            equipType = EquipType.Force;
            if (restartStay)
            {
                equipedTimer = 0f;
            }
        }

        return state == ToyState.Equipped;
    }

    protected Camera ViewOf(WickTouch touch) => gameCamera ?? touch.camSpace;

    protected override void Start()
    {
        base.Start();
        touchList = [];
        gameCamera = LocationsManager.Instance?.GameCamera ?? Camera.Main;
    }
}
