using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>A kind of collectable and the object that is thrown into the room for it.</summary>
public sealed record CollectableInfo(CollectableType collectableType, Template template);
