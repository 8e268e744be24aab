using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Decorations;

/// <summary>
/// A shadow that stays on the floor under its target at the target's depth, just behind it,
/// however high the target jumps or flies; it hides when the target goes.
/// </summary>
public sealed class Shadow : Component
{
    /// <summary>How far behind its target the shadow lies, so it draws under it.</summary>
    public const float DepthBehind = 0.01f;

    /// <summary>Height above the floor.</summary>
    public float offset;

    public Transform? target;

    public SpriteRenderer? sprite;

    public bool didInit;

    public bool spriteExists;

    public Vector3 updatePos;

    /// <summary>Moves the shadow under the room's shadow parent, once.</summary>
    public void Init()
    {
        if (didInit)
        {
            return;
        }

        didInit = true;
        if (LocationsManager.Instance?.GetLocation()?.shadowParent is { } parent)
        {
            Transform.SetParent(parent, worldPositionStays: true);
        }
    }

    protected override void Awake()
    {
        target ??= Transform.Parent;
        sprite = GetComponent<SpriteRenderer>();
        spriteExists = sprite is not null;
    }

    protected override void Start() => Init();

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            if (spriteExists && sprite.IsAlive())
            {
                sprite.Enabled = false;
            }
            else
            {
                Destroy(SceneObject);
            }

            return;
        }

        if (spriteExists && sprite.IsAlive())
        {
            sprite.Enabled = target.SceneObject.ActiveInHierarchy;
        }

        var t = target.Position;
        updatePos = new Vector3(t.X, GlobalVariables.GetYFromZ(t.Z) + offset, t.Z + DepthBehind);
        Transform.Position = updatePos;
    }
}
