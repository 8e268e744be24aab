using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>Shows a door-like toy shut or open: the door's own state, or the toilet's door.</summary>
public sealed class ToyLook : Component
{
    public ToyBase? toy;

    public SpriteRenderer? look;

    public Sprite? shut;

    public Sprite? open;

    public void Init(ToyBase owner, Sprite shutLook, Sprite openLook)
    {
        toy = owner;
        shut = shutLook;
        open = openLook;
        look = SceneObject.Transform.Find("Look")?.SceneObject.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (look is null)
        {
            return;
        }

        var isOpen = toy switch
        {
            ToyLocationDoor door => door.IsOpen,
            ToyToilet toilet => toilet.doorStatus == DoorStatus.Open,
            _ => false,
        };
        look.Sprite = isOpen ? open : shut;
    }
}
