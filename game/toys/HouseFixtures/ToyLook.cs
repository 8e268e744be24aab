/*
 * Polls the door every frame and sets one renderer's sprite to match, so nothing has to announce
 * that the door opened or shut.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>Shows the door between the rooms shut or open.</summary>
public sealed class ToyLook : Component
{
    public ToyLocationDoor? door;

    public SpriteRenderer? look;

    public Sprite? shut;

    public Sprite? open;

    public void Init(ToyLocationDoor owner, Sprite shutLook, Sprite openLook)
    {
        door = owner;
        shut = shutLook;
        open = openLook;
        // The "Look" child must exist before this runs; without it look becomes null and Update
        // does nothing.
        look = SceneObject.Transform.Find("Look")?.SceneObject.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (look is null)
        {
            return;
        }

        // A null door shows as shut.
        look.Sprite = door is { IsOpen: true } ? open : shut;
    }
}
