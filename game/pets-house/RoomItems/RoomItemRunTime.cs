using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.RoomItems;

/// <summary>A room item of the current room while the scene lives: its object once made.</summary>
public sealed class RoomItemRunTime(string key, RoomItemAsset asset)
{
    public string key = key;

    public RoomItemAsset asset = asset;

    /// <summary>The created object, or none.</summary>
    public SceneObject? itemObject;

    /// <summary>An asynchronous creation is under way.</summary>
    public bool beingLoaded;
}
