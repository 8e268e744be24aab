/*
 * Tracks an AnimalDialog's progress; its Update advances only an InProgress one.
 */
namespace Fablewick.Game.PetsHouse.Dialogue;

public enum AnimalDialogState
{
    Dismissed = 0,
    InProgress = 1,
    Completed = 2,
}
