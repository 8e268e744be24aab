namespace Fablewick.Game.PetsHouse.Dialogue;

public enum DialogType
{
    /// <summary>Each pet acts once, then walks on when its own timer ends.</summary>
    Short = 0,

    /// <summary>The pets take turns: one talks while the other answers.</summary>
    Long = 1,
}
