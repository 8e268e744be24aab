namespace Fablewick.Game.Crafts;

/// <summary>A workshop's screen: choosing a model, or decorating it.</summary>
public enum PostcardGameState
{
    HatSelection = 0,
    Gameplay = 1,
}
