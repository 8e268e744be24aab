namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>Where a scaling popup is between hidden and shown.</summary>
public enum PopupState
{
    Inactive = 0,
    BeginShow = 1,
    BeginHide = 2,
    Active = 3,
    CoolDown = 4,
}
