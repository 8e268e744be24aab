using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>
/// Makes the "Seesaw" room item: the beam (<see cref="ToySeesaw"/>, touch kind Seesaw) on its
/// stand, and at each end a seat toy with its own drop area, walk-in box and touch area of kind
/// Toy, plus the seat's empty touch target. The beam's own area is the stand between the seats.
/// </summary>
public static class SeesawParts
{
    public const string Name = "Seesaw";

    /// <summary>A seat's drop and touch area, in world units.</summary>
    public static readonly Vector2 SeatArea = new(0.95f, 1.7f);


    public static void Seesaw(SceneObject root)
    {
        var tunables = ToyTemplates.Shipped.For<SeesawTemplate>(Name);
        var decor = root.GetComponent<Decoratable>()!;
        decor.spawnType = SpawnType.Toy;
        decor.toyType = ToyType.Seesaw;

        // The beam takes no walk-ins: each seat has its own box.
        if (root.GetComponent<BoxCollider>() is { } box)
        {
            EngineObject.DestroyImmediate(box);
        }

        var area = root.GetComponent<BoxCollider2D>()!;
        area.Size = new Vector2(0.9f, 1.1f);
        area.Offset = new Vector2(0f, 0.55f);

        if (root.Transform.Find("Look")?.SceneObject.GetComponent<SpriteRenderer>() is { } drawn)
        {
            drawn.Sprite = SeesawArt.Stand();
        }

        var seesaw = root.AddComponent<ToySeesaw>();
        seesaw.rotationLimit = tunables.rotationLimit;
        seesaw.speedMultiplier = tunables.speedMultiplier;
        seesaw.jumpHeight = tunables.jumpHeight;
        seesaw.trickRotations = [.. tunables.trickRotations];
        var pivot = RideParts.Child(root, "Beam", new Vector3(0f, SeesawArt.PivotHeight, -0.02f));
        RideParts.Child(pivot, "Plank", Vector3.Zero).AddComponent<SpriteRenderer>().Sprite = SeesawArt.Plank();
        seesaw.pivotTransform = pivot.Transform;
        seesaw.seats = [Seat(root, seesaw, 0, -1, tunables.timeInToy), Seat(root, seesaw, 1, 1, tunables.timeInToy)];

        root.AddComponent<Collideable>().toySeesaw = seesaw;
        ToyKinds.Touch(root, TouchableTypes.Seesaw, t => t.seesaw = seesaw);
    }

    private static ToySeesawBase Seat(SceneObject root, ToySeesaw seesaw, int index, int side, float timeInToy)
    {
        var x = SeesawArt.SeatFromPivot.X * (index == 0 ? -1f : 1f);
        var seatObject = RideParts.Child(root, "Seat " + index, new Vector3(x, 0f, 0f));
        var drop = seatObject.AddComponent<BoxCollider2D>();
        drop.Size = SeatArea;
        drop.Offset = new Vector2(0f, SeatArea.Y * 0.5f);
        var contact = seatObject.AddComponent<BoxCollider>();
        contact.Size = new Vector3(0.8f, 1.2f, 1f);
        contact.Center = new Vector3(0f, 0.6f, 0f);

        var seat = seatObject.AddComponent<ToySeesawBase>();
        seat.toy_type = ToyType.Seesaw;
        seat.seesaw = seesaw;
        seat.side = side;
        seat.timeInToy = timeInToy;
        seat.colidableColl = drop;
        seat.myCollider = contact;
        seat.useHoverFeedback = true;
        seat.hoverFeedback = seatObject.AddComponent<HoverFeedback>();

        // The pet sits on the seat's cushion, which rides up and down with the plank.
        seat.toySnapPosition = RideParts.Child(seesaw.pivotTransform!.SceneObject, "Snap " + index, new Vector3(x, SeesawArt.SeatFromPivot.Y, -0.1f)).Transform;
        seatObject.AddComponent<CollisionDetector>().toy = seat;
        seatObject.AddComponent<Collideable>().toy = seat;
        ToyKinds.Touch(seatObject, TouchableTypes.Toy, t => t.toy = seat);

        // Under the seat, on the plank's end: the seat's own touch target, which takes taps and does nothing.
        var pad = RideParts.Child(seesaw.pivotTransform.SceneObject, "Seat Pad " + index, new Vector3(x, -0.12f, 0f));
        var padArea = pad.AddComponent<BoxCollider2D>();
        padArea.Size = new Vector2(0.5f, 0.2f);
        var seesawSeat = pad.AddComponent<SeesawSeat>();
        seesawSeat.seesaw = seesaw;
        seesawSeat.index = index;
        seesawSeat.myCollider = padArea;
        ToyKinds.Touch(pad, TouchableTypes.SeesawSeat, t => t.seesawSeat = seesawSeat);
        return seat;
    }
}
