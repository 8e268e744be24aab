namespace Fablewick.Game.Minigames;

public enum BasketballAnimalState
{
    Init = 0,
    Ready = 1,
    MoveToTarget = 2,
    InAir = 3,

    /// <summary>Missed: rolling out before it walks off.</summary>
    RemoveFromScreen = 4,

    /// <summary>Scored: coming to rest before it queues again.</summary>
    AddToRow = 5,
    Removed = 6,

    /// <summary>Walking off to the right.</summary>
    MoveOffScreen = 7,
}
