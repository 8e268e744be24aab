using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.RoomItems;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Globals;
using DecorationShadow = Fablewick.Game.PetsHouse.Decorations.Shadow;

namespace Fablewick.Game.PetsHouse.Rooms;

/// <summary>
/// The loose objects of the rooms as templates: the trash a tap collects, the gift box with its
/// six looks, the clothes rack, the floor shadow and the decorations the player moves about.
/// </summary>
public static class RoomTemplates
{
    /// <summary>How big a gift box stands next to the pets.</summary>
    public const float GiftBoxScale = 0.72f;

    /// <summary>The trash kinds; 0 is the pet's poop and 3 the coin drop, the others plain trash.</summary>
    public static readonly IReadOnlyList<Template> TrashAndDrops =
    [
        Trash("Poop", WorldArt.Poop),
        Trash("PaperTrash", WorldArt.Paper),
        Trash("BananaPeel", WorldArt.BananaPeel),
        Trash("Coin", WorldArt.Coin),
        Trash("Can", WorldArt.Can),
    ];

    /// <summary>
    /// The one gift box: a tap opens it. Its first child holds its six looks and pops up; the touch
    /// area on the box itself keeps its size, as a touch area does not follow a change of scale.
    /// </summary>
    public static readonly Template GiftBox = new("GiftBox", root =>
    {
        root.AddComponent<Giftbox>();
        var looks = new SceneObject("Looks");
        looks.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < RoomPropsArt.GiftLooks; i++)
        {
            var look = new SceneObject("Look " + i);
            look.Transform.SetParent(looks.Transform, false);
            look.AddComponent<SpriteRenderer>().Sprite = RoomPropsArt.GiftBox(i);
            look.AddComponent<ScaleByZ>().scaleMultiplier = GiftBoxScale;
        }

        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1.3f, 1.3f);
        collider.Offset = new Vector2(0f, 0.65f);
        var touch = root.AddComponent<Touchable>();
        touch.type = TouchableTypes.GiftBox;
        touch.giftBox = root.GetComponent<Giftbox>();
        touch.myCollider = collider;
        Hints.HintTemplates.AttachWiggle(root, looks.Name, Hints.HintType.HintTapGift);
    });

    /// <summary>The house's clothes rack, switched off until its gift is opened; it is the wardrobe a dropped pet goes dressing up from.</summary>
    public static readonly Template ClothesRack = new("ClothesRack", root =>
    {
        root.AddComponent<ScaleByZ>();
        root.AddComponent<SpriteRenderer>().Sprite = RoomPropsArt.ClothesRack();
        root.AddComponent<Decoratable>().spawnType = SpawnType.ToyNoDecorate;
        Toys.ToyKinds.Wardrobe(root);
    });

    /// <summary>A soft shadow that follows the object it is made under.</summary>
    public static readonly Template Shadow = new("Shadow", root =>
    {
        root.AddComponent<SpriteRenderer>().Sprite = RoomPropsArt.Shadow();
        root.AddComponent<DecorationShadow>();
    });

    /// <summary>A little decoration the player drags about the floor; <paramref name="halfWidth"/> is how far it reaches each side.</summary>
    public static Template Decoration(string name, Func<Sprite> look, float halfWidth) => new(name, root =>
    {
        root.AddComponent<ScaleByZ>();
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = look();
        root.AddComponent<Decoratable>().spawnType = SpawnType.ToyNoDecorate;
        root.AddComponent<Decoration>().width = halfWidth;
        var drag = root.AddComponent<DecorateObject>();
        drag.originalTransform = root.Transform;
        var size = sprite.Sprite.WorldSize;
        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = size * 0.9f;
        collider.Offset = new Vector2(0f, size.Y * 0.45f);
        var touch = root.AddComponent<Touchable>();
        touch.type = TouchableTypes.DecorateObject;
        touch.decorateObject = drag;
        touch.myCollider = collider;
    });

    [LoadHook(LoadPhase.BeforeFirstScene)]
    public static void Register()
    {
        foreach (var template in TrashAndDrops.Append(GiftBox).Append(ClothesRack).Append(Shadow))
        {
            Templates.Register("Rooms/" + template.Name, template);
        }
    }

    // A piece of trash: its look and the touch circle a tap collects it by.
    private static Template Trash(string name, Func<Sprite> look) => new(name, root =>
    {
        root.AddComponent<SpriteRenderer>().Sprite = look();
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = 0.42f;
        circle.Offset = new Vector2(0f, 0.35f);
        var touch = root.AddComponent<Touchable>();
        touch.type = TouchableTypes.Trash;
        touch.myCollider = circle;
    });
}
