using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Dynamics;

/// <summary>
/// Ways game code moves a collider between two physics steps, through the collider's own transform or one
/// above it, for checking that the simulation follows each of them.
/// </summary>
internal static class AncestorMoves
{
    public static TheoryData<string> Names => new()
    {
        "itself", "its parent", "its grandparent", "its grandparent turned", "its parent twice", "its parent after a read", "its grandparent there and back",
    };

    /// <summary>A grandparent at the origin, a parent under it and the collider's object under that, all without offsets.</summary>
    public static (SceneObject Grand, SceneObject Parent, SceneObject Child) Chain()
    {
        var grand = new SceneObject("Grand");
        var parent = new SceneObject("Parent");
        parent.Transform.SetParent(grand.Transform, false);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        return (grand, parent, child);
    }

    /// <summary>Moves the chain as the case says; returns where the child's centre ends up.</summary>
    public static Vector3 Apply(string move, (SceneObject Grand, SceneObject Parent, SceneObject Child) chain, Vector3 by)
    {
        var (grand, parent, child) = chain;
        switch (move)
        {
            case "itself":
                child.Transform.Position += by;
                break;
            case "its parent":
                parent.Transform.Position += by;
                break;
            case "its grandparent":
                grand.Transform.Position += by;
                break;
            case "its grandparent turned":
                // The child sits off the turning axis, so the turn carries it to the offset asked for.
                child.Transform.LocalPosition = Vector3.Zero;
                parent.Transform.LocalPosition = new Vector3(by.Length(), 0f, 0f);
                grand.Transform.Position -= new Vector3(by.Length(), 0f, 0f);
                _ = child.Transform.Position;
                grand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(by.Y, by.X));
                break;
            case "its parent twice":
                // The second move finds the chain already marked moved.
                parent.Transform.Position += by / 2f;
                parent.Transform.Position += by / 2f;
                break;
            case "its parent after a read":
                parent.Transform.Position += by / 2f;
                _ = child.Transform.Position;
                parent.Transform.Position += by / 2f;
                break;
            case "its grandparent there and back":
                grand.Transform.Position += by;
                _ = child.Transform.Position;
                grand.Transform.Position -= by;
                return child.Transform.Position;
            default:
                throw new ArgumentOutOfRangeException(nameof(move), move, null);
        }

        return child.Transform.Position;
    }
}
