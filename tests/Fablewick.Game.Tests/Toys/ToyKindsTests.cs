/*
 * Checks the ToyKinds registry by building items from their templates, once inside the full game
 * scene and otherwise alone on a bare host. The registry is static and nothing here takes a kind
 * out again, so TestRocket and NoLookToy stay known to later tests, and the test of the line's
 * looks skips them by name. A test that needs an engine puts its host in _host, which Dispose
 * closes. RocketToy and RocketTemplate at the end supply the behaviour and the tunables of the
 * added kind.
 */
using System.Numerics;
using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.RoomItems;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Feeding;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Toys;
using SkiaSharp;
using FoodKind = Fablewick.Game.PetsHouse.Food.Food;

namespace Fablewick.Game.Tests.Toys;

/// <summary>The toys' own registry: a new kind needs its class, its look and its place in the line, and an item without a look still stands.</summary>
public sealed class ToyKindsTests : IDisposable
{
    private const string Rocket = "TestRocket";

    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void A_toy_of_a_new_kind_added_by_its_own_code_stands_in_the_house_from_the_unlock_line_and_takes_food()
    {
        // The kind is added before the house is built, because the list entry below refers to it
        // only by its template key.
        ToyKinds.Add(Rocket, ToyKinds.Toy<RocketToy>(ToyType.Owl, takesFood: true), RocketLook);
        _host = FoodRoom.Open(FoodRoom.AdultCat());
        var entry = new RoomItemAsset { key = "99TestRocket", itemTemplate = ToyKinds.Key(Rocket), locationType = LocationType.House, xPos = 1.5f, zPos = 2.4f };
        var globals = GlobalVariables.Instance!;
        var shipped = globals.toysListSO!;
        // The list is replaced by a new asset and the shipped one left unedited, so the finally
        // block can undo the change by putting the old reference back.
        globals.toysListSO = new ToysListAsset { toys = [.. shipped.toys, entry] };
        try
        {
            // Claimed before the scene loads, so the house finds the item already claimed when it
            // sets itself up.
            ItemsDisplay.SetItemClaimed(entry.key, true);
            _host.LoadScene((int)Scenes.Game);
            RoomHost.WaitForFade(_host);
            _host.Advance(1);

            var rocket = Assert.Single(_host.FindAll<RocketToy>());
            Assert.Equal(ToyType.Owl, rocket.toy_type);
            // The last argument is the number of decimals compared: X must match the template
            // position to three, Z the entry's own 2.4 to one.
            Assert.Equal(entry.TemplatePosition.X, rocket.Transform.Position.X, 3);
            Assert.Equal(entry.zPos, rocket.Transform.Position.Z, 1);
            // Same compares references, so this holds only while ArtBook.Sprite returns one shared
            // sprite for repeated calls with the same name.
            Assert.Same(RocketLook(), rocket.Transform.Find("Look")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.NotNull(rocket.toySnapPosition);
            Assert.Same(rocket.GetComponent<HoverFeedback>(), rocket.hoverFeedback);
            Assert.Equal(TouchableTypes.Toy, rocket.GetComponent<Touchable>()!.type);

            // Food dragged from the bar onto it reaches the toy, not the pet behind.
            var bar = FoodRoom.OpenBar(_host);
            var cat = FoodRoom.StillPet(_host, "cat", -6f);
            var touch = rocket.GetComponent<BoxCollider2D>()!;
            // The drag ends at the item's position plus its collider's offset, the middle of the
            // touch area, which need not be where the item stands.
            _host.Drag(FoodRoom.Centre(bar.ItemOf(FoodKind.Carrot)!), RoomHost.Screen(rocket.Transform.Position + new Vector3(touch.Offset, 0f)), 0.3);
            // Exactly one carrot is expected, so a drop that called OnDragFoodOn twice would fail
            // here too.
            Assert.Equal([FoodKind.Carrot], rocket.Fed);
            Assert.NotEqual(AnimalState.Eating, cat.State);
        }
        finally
        {
            globals.toysListSO = shipped;
        }
    }

    [Theory]
    [InlineData("Grill", true)]
    [InlineData("Oven", true)]
    [InlineData("Trampoline", false)]
    [InlineData("Bed5", false)]
    public void Only_the_toys_that_take_food_carry_the_tag_food_looks_for(string item, bool tagged)
    {
        _host = Start.GameHost.Create();
        var root = ToyRoom.Item(ToyKinds.Key(item), Vector2.Zero, null);
        Assert.Equal(tagged, root.CompareTag(FoodTargets.ToyTag));
    }

    // The bubble cannon is a kind of its own; the line's wardrobe item and the dressing-up rack share one.
    [Theory]
    [InlineData("BubbleCannon", ToyType.BubbleCannon)]
    [InlineData("Wardrobe", ToyType.ClothesRack)]
    [InlineData("Cannon", ToyType.Cannon)]
    [InlineData("IceRink/Christmas", ToyType.Pool)]
    public void Each_item_is_the_toy_of_its_kind(string item, ToyType kind)
    {
        _host = Start.GameHost.Create();
        // GetComponent by the base class finds whichever toy class the template carries, so only
        // the toy_type is compared.
        Assert.Equal(kind, ToyRoom.Item(ToyKinds.Key(item), Vector2.Zero, null).GetComponent<ToyBase>()!.toy_type);
    }

    [Fact]
    public void A_kind_without_a_look_stands_as_the_plain_crate_and_says_so_once_in_the_log()
    {
        var errors = new List<string>();
        // Only lines that name this kind are kept, so other messages logged meanwhile do not
        // disturb the count.
        void Capture(LogEntry line)
        {
            if (line.Message.Contains("NoLookToy", StringComparison.Ordinal))
            {
                errors.Add(line.Message);
            }
        }

        // Listening starts before the kind is added, so the message is caught whether it is
        // written on adding, on registering or on building the item.
        Log.Captured += Capture;
        try
        {
            ToyKinds.Add("NoLookToy", ToyKinds.Toy<ToyBase>(ToyType.Owl));
            ToyKinds.Register();
            _host = Start.GameHost.Create();
            var root = ToyRoom.Item(ToyKinds.Key("NoLookToy"), Vector2.Zero, null);

            Assert.Same(RoomItemArt.Placeholder(), root.Transform.Find("Look")!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.NotNull(root.GetComponent<ToyBase>()!.toySnapPosition);
            // ToyRoom.Item calls Register again, so the single message also shows that a repeated
            // registration does not repeat the complaint.
            Assert.Single(errors);
        }
        finally
        {
            Log.Captured -= Capture;
        }
    }

    [Fact]
    public void Every_kind_of_the_line_has_its_own_look()
    {
        // This compares the look functions themselves, not drawn sprites: a kind counts as missing
        // a look when its function is the placeholder's.
        var missing = ToyKinds.Names.Where(n => n is not ("TestRocket" or "NoLookToy")).Where(n => ToyKinds.LookOf(n) == RoomItemArt.Placeholder).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void A_kind_reads_its_own_tunables_by_its_name_and_takes_the_defaults_without_them()
    {
        // The rocket has its own stay of 3, which wins over the shared 5. "Nothing" has no entry,
        // so it gets the shared 5 for its stay and keeps the lift of 1 from RocketTemplate's
        // initializer.
        var templates = JsonSerializer.Deserialize<ToyTemplates>("""{"plainToyTimeInToy": 5, "toys": {"TestRocket": {"timeInToy": 3, "lift": 2.5}}}""", Assets.JsonOptions)!;

        Assert.True(templates.Has(Rocket));
        var own = templates.For<RocketTemplate>(Rocket);
        Assert.Equal(3f, own.timeInToy);
        Assert.Equal(2.5f, own.lift);
        Assert.False(templates.Has("Nothing"));
        Assert.Equal(5f, templates.For<RocketTemplate>("Nothing").timeInToy);
        Assert.Equal(1f, templates.For<RocketTemplate>("Nothing").lift);
    }

    /// <summary>
    /// A rounded bar 60 wide and 190 high, with 30 left free on either side of the 120 wide canvas,
    /// which matches the pivot's horizontal middle.
    /// </summary>
    private static Sprite RocketLook() => ArtBook.Sprite("Tests/RoomItems/TestRocket", 120, 220, c =>
    {
        using var paint = new SKPaint { Color = SKColors.OrangeRed, IsAntialias = true };
        c.DrawRoundRect(new SKRect(30, 10, 90, 200), 30, 30, paint);
    }, pivot: new Vector2(0.5f, 0.05f));
}

/// <summary>A toy of a kind the game does not ship: it keeps what food it is given.</summary>
internal sealed class RocketToy : ToyBase
{
    public List<FoodKind> Fed { get; } = [];

    /// <summary>
    /// The base method is not called, so recording the food is all that happens when it is given.
    /// </summary>
    public override void OnDragFoodOn(FoodKind food) => Fed.Add(food);
}

/// <summary>The test toy's tunables: the shared stay and one of its own.</summary>
internal sealed class RocketTemplate : FixtureTemplate
{
    public float lift = 1f;
}
