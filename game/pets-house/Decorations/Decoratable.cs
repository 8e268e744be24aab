using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Decorations;

/// <summary>What a placed object is; it stands on the floor, its height following its depth.</summary>
public sealed class Decoratable : Component
{
    public SpawnType spawnType;

    public ToyType toyType;

    public int bedType;

    public Touchable? touchable;

    /// <summary>Keeps the object's own height.</summary>
    public bool dontAdjustPos;

    protected override void Start()
    {
        if (!dontAdjustPos)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, GlobalVariables.GetYFromZ(p.Z), p.Z);
        }
    }
}
