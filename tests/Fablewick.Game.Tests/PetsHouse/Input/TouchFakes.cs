/*
 * Replaces the touch handlers of the game's pets, toys, buttons and popups with ones that only
 * write down that they were called. Each fake derives from the real class, so it can be wired
 * wherever that type is expected, and passes itself and a short word to TouchFakes.Record. The
 * entries gather in one static list in the order of the calls, and tests compare that list with
 * the sequence they expect. The overrides do not call their base, so the real reaction to the
 * touch does not run.
 */
using Fablewick.Game.Crafts;
using Fablewick.Game.Minigames;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Christmas;
using Fablewick.Game.Shell.Club;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.PetsHouse.Input;

/// <summary>Touch targets that land later, standing in to write down what reached them.</summary>
internal static class TouchFakes
{
    /// <summary>
    /// The list is static and outlives a scene. InputScene.Open clears it before building, so a
    /// test's expected entries count from that moment.
    /// </summary>
    public static List<string> Calls { get; } = [];

    /// <summary>
    /// The name comes from the object's runtime type, so a touched FakePet gives "FakePet touch".
    /// Renaming a fake changes the text that tests compare with, and a subclass would be listed
    /// under its own name.
    /// </summary>
    public static void Record(object target, string what) => Calls.Add(target.GetType().Name + " " + what);
}

internal sealed class FakePet : AnimalBehaviour
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");

    public override void OnTouchEnd(WickTouch touch) => TouchFakes.Record(this, "end");
}

internal sealed class FakeItem : ItemBehaviour
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");

    public override void OnTouchEnd(WickTouch touch) => TouchFakes.Record(this, "end");
}

/// <summary>
/// Only the start of a touch is written down; its end goes to the inherited handler and leaves no
/// entry.
/// </summary>
internal sealed class FakeBaby : AnimalBabyBehaviour
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

/// <summary>
/// Left unsealed, unlike the other fakes, so that a test can derive from it.
/// </summary>
internal class TouchProbeToy : ToyBase
{
    /// <summary>
    /// Holds the last food dragged on, or null until that happens. Feeding is read from here, as it
    /// adds nothing to the list of calls.
    /// </summary>
    public Food? Fed { get; private set; }

    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");

    public override void OnTouchEnd(WickTouch touch) => TouchFakes.Record(this, "end");

    public override void OnDragFoodOn(Food food) => Fed = food;
}

/// <summary>
/// Overrides nothing and so writes no entries. It serves to give a drop area a toy that is a
/// ToyCar, the case in which a pet underneath stops the camera drag.
/// </summary>
internal sealed class FakeCar : ToyCar
{
}

internal sealed class FakePit : ToyBallPit
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");

    public override void OnTouchEnd(WickTouch touch) => TouchFakes.Record(this, "end");
}

internal sealed class FakeDecorate : DecorateObject
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

/// <summary>
/// The gift box is told through a method without a touch argument, but the entry uses the same word
/// as the others, so expected lists read alike.
/// </summary>
internal sealed class FakeGift : Giftbox
{
    public override void Touched() => TouchFakes.Record(this, "touch");
}

internal sealed class FakeBall : ToyBall
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");

    public override void OnTouchEnd(WickTouch touch) => TouchFakes.Record(this, "end");
}

/// <summary>
/// The seat and the whole seesaw have separate fakes, so the name in the entry tells which of the
/// two received the touch. The ball pit and its seat are split in the same way.
/// </summary>
internal sealed class FakeSeesawSeat : SeesawSeat
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

internal sealed class FakeSeesaw : ToySeesaw
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

internal sealed class FakePitSeat : BallPitSeat
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

internal sealed class FakeBox : ToyBox
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");

    public override void OnTouchEnd(WickTouch touch) => TouchFakes.Record(this, "end");
}

/// <summary>
/// Each popup has its own wording, so a test can tell which was asked for, though the egg passed
/// for the speed-up is not noted. The inherited popupActive field stays usable, and a test sets it
/// to block the room.
/// </summary>
internal sealed class FakeHud : CanvasReferences
{
    public override void OpenWatchAdGetCoinsPopUp() => TouchFakes.Record(this, "coins popup");

    public override void OpenWatchAdToSpeedUpPopUp(AnimalBabyBehaviour egg) => TouchFakes.Record(this, "speed-up popup");
}

internal sealed class FakeBubble : MindBubble
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

internal sealed class FakeMachine : Machine
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

internal sealed class FakeCannon : BasketballCannon
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

internal sealed class FakeSticker : Sticker
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

/// <summary>
/// Reacts to a click rather than a touch, yet is entered as "touch", as are the Christmas tree and
/// the calendar below.
/// </summary>
internal sealed class FakeToiletButton : ToiletButton
{
    public override void OnClick() => TouchFakes.Record(this, "touch");
}

internal sealed class FakeSponge : BathSponge
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}

internal sealed class FakeTree : ChristmasTreeItem
{
    public override void OnClick() => TouchFakes.Record(this, "touch");
}

internal sealed class FakeCalendar : AdventCalendar
{
    public override void OnClick() => TouchFakes.Record(this, "touch");
}

/// <summary>
/// Only the release is noted; the start of the touch runs the inherited handler and leaves no
/// entry.
/// </summary>
internal sealed class FakeClubPet : SubscriptionInHousePet
{
    public override void OnTouchEnd(WickTouch touch) => TouchFakes.Record(this, "end");
}

internal sealed class FakeSeed : BubbleSeed
{
    public override void OnTouch(WickTouch touch) => TouchFakes.Record(this, "touch");
}
