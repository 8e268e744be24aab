using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Toys;

/// <summary>
/// Puts a room's fixtures from the toy templates in place: its beds, its door to the other room
/// and, in the house, the toilet and the wardrobe. Each stands on the floor with its picture, a
/// body pets bump into, a drop area and a touch area.
/// </summary>
public static class HouseFixtures
{
    /// <summary>Bodies are this deep, so pets walking at any depth near them bump in.</summary>
    public const float BodyDepth = 0.8f;

    public static void Place(BaseLocation location) => Place(location, ToyTemplates.Load());

    public static void Place(BaseLocation location, ToyTemplates templates)
    {
        var room = location.locationType.ToString();
        foreach (var bed in templates.beds.Where(b => b.room == room))
        {
            Bed(bed, location.gameParent);
        }

        foreach (var door in templates.doors.Where(d => d.room == room))
        {
            Door(door, location.gameParent, location.locationType == LocationType.Backyard);
        }

        if (templates.toilet.room == room)
        {
            var toilet = Toilet(templates.toilet, location.gameParent);
            if (location is HouseLocation house)
            {
                house.toilet = toilet;
            }
        }

        if (templates.wardrobe.room == room)
        {
            Wardrobe(templates.wardrobe, location.gameParent);
        }
    }

    public static BedBehaviour Bed(BedTemplate template, Transform? parent)
    {
        var look = template.treeHouse ? ToyArt.TreeHouse() : ToyArt.Bed(template.seats, template.bedType);
        var obj = Fixture("Bed " + template.bedType, template, parent, look);
        var bed = template.treeHouse ? obj.AddComponent<TreeHouseBed>() : obj.AddComponent<BedBehaviour>();
        bed.bedType = template.bedType;
        bed.jumpHeight = template.jumpHeight;
        var seats = Math.Max(1, template.seats);
        var seatHeight = template.treeHouse ? 1.6f : ToyArt.MattressHeight;
        bed.animalPositions = [.. Enumerable.Range(0, seats).Select(i => Child(obj, "Seat " + i, new Vector3(template.treeHouse ? 0f : ToyArt.SeatX(i, seats), seatHeight, -0.1f)).Transform)];
        bed.timers = [.. Enumerable.Range(0, seats).Select(i => Child(obj, "Timer " + i, Vector3.Zero).AddComponent<Timer>())];
        if (bed is TreeHouseBed tree)
        {
            tree.jumpPositions = [.. template.path.Select(p => p.Length >= 3 ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero)];
        }

        var sleepy = Effect(obj, "Sleepy", new Vector3(0f, seatHeight + 0.6f, -0.2f), ToyArt.Sleepy(), 4, 0.25f);
        sleepy.Main.StartSpeed = new MinMax(0.4f, 0.8f);
        sleepy.Main.StartLifetime = new MinMax(1.2f, 1.8f);
        var animations = obj.AddComponent<BedAnimations>();
        animations.particleEffect = sleepy;
        animations.doNotPlayParticlesIfChristmas = true;
        bed.bedAnimations = animations;
        var (drop, touch) = Areas(obj, look);
        drop.bed = bed;
        touch.bed = bed;
        touch.type = TouchableTypes.Bed;
        return bed;
    }

    public static ToyLocationDoor Door(FixtureTemplate template, Transform? parent, bool backyard)
    {
        var obj = Fixture("Door", template, parent, ToyArt.Door(false, backyard));
        var door = obj.AddComponent<ToyLocationDoor>();
        door.travelToLocation = Enum.TryParse<LocationType>(template.travelTo, out var to) ? to : LocationType.Backyard;
        door.timeInToy = template.timeInToy;
        door.toySnapPosition = Child(obj, "Snap", new Vector3(0f, 0.6f, -0.1f)).Transform;
        var sparkle = Effect(obj, "Sparkle", new Vector3(0f, 1.6f, -0.2f), WorldArt.Sparkle(), 8, 0.3f);
        door.idleEffectParticleSystem = sparkle;
        obj.AddComponent<ToyLook>().Init(door, ToyArt.Door(false, backyard), ToyArt.Door(true, backyard));
        Areas(obj, ToyArt.Door(false, backyard), door);
        return door;
    }

    public static ToyToilet Toilet(FixtureTemplate template, Transform? parent)
    {
        var obj = Fixture("Toilet", template, parent, ToyArt.Toilet(false));
        var toilet = obj.AddComponent<ToyToilet>();
        toilet.toy_type = ToyType.Toilet;
        toilet.timeInToy = template.timeInToy;
        toilet.toySnapPosition = Child(obj, "Snap", new Vector3(0f, 0.9f, -0.1f)).Transform;
        toilet.startPoint = Child(obj, "Start", new Vector3(1.6f, GlobalVariables.GetYFromZ(template.z - 1.2f) - GlobalVariables.GetYFromZ(template.z), -1.2f)).Transform;
        var splash = Effect(obj, "Splash", new Vector3(0f, 1.2f, -0.2f), ToyArt.Splash(), 14, 0.2f);
        splash.Main.GravityModifier = 1f;
        toilet.waterSplashParticles = [splash];
        obj.AddComponent<ToyLook>().Init(toilet, ToyArt.Toilet(false), ToyArt.Toilet(true));
        Areas(obj, ToyArt.Toilet(false), toilet);
        var button = Child(obj, "Flush Button", new Vector3(0.7f, 1.9f, -0.2f));
        button.AddComponent<SpriteRenderer>().Sprite = ToyArt.FlushButton();
        var flush = button.AddComponent<ToiletButton>();
        flush.toilet = toilet;
        var circle = button.AddComponent<CircleCollider2D>();
        circle.Radius = 0.22f;
        circle.IsTrigger = true;
        var press = button.AddComponent<Touchable>();
        press.type = TouchableTypes.ToiletButton;
        press.toiletButton = flush;
        press.myCollider = circle;
        return toilet;
    }

    public static ToyWardrobe Wardrobe(FixtureTemplate template, Transform? parent)
    {
        var obj = Fixture("Wardrobe", template, parent, ToyArt.Wardrobe());
        var wardrobe = obj.AddComponent<ToyWardrobe>();
        wardrobe.toy_type = ToyType.ClothesRack;
        wardrobe.timeInToy = template.timeInToy;
        wardrobe.toySnapPosition = Child(obj, "Snap", new Vector3(0f, 1.2f, -0.1f)).Transform;
        Areas(obj, ToyArt.Wardrobe(), wardrobe);
        return wardrobe;
    }

    /// <summary>A plain toy: a pet stays its time and jumps out; the room's drawn items become these.</summary>
    public static ToyBase PlainToy(SceneObject obj, ToyType type, float timeInToy, Sprite? look)
    {
        var toy = obj.AddComponent<ToyBase>();
        toy.toy_type = type;
        toy.timeInToy = timeInToy;
        toy.toySnapPosition = Child(obj, "Snap", new Vector3(0f, 0.8f, -0.1f)).Transform;
        if (look is not null)
        {
            Areas(obj, look, toy);
        }

        return toy;
    }

    private static SceneObject Fixture(string name, FixtureTemplate template, Transform? parent, Sprite look)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.Position = new Vector3(template.x, GlobalVariables.GetYFromZ(template.z), template.z);
        var renderer = Child(obj, "Look", Vector3.Zero).AddComponent<SpriteRenderer>();
        renderer.Sprite = look;
        var body = obj.AddComponent<BoxCollider>();
        body.Size = new Vector3(look.Bounds.Size.X * 0.8f, 2f, BodyDepth);
        body.Center = new Vector3(0f, 1f, 0f);
        return obj;
    }

    private static (Collideable Drop, Touchable Touch) Areas(SceneObject obj, Sprite look, ToyBase? toy = null)
    {
        var area = obj.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(look.Bounds.Size.X * 0.9f, look.Bounds.Size.Y * 0.9f);
        area.Offset = new Vector2(0f, look.Bounds.Size.Y * 0.45f);
        area.IsTrigger = true;
        var drop = obj.AddComponent<Collideable>();
        drop.myCollider = area;
        drop.toy = toy;
        var touch = obj.AddComponent<Touchable>();
        touch.type = TouchableTypes.Toy;
        touch.toy = toy;
        touch.myCollider = area;
        return (drop, touch);
    }

    // A short burst, played on cue only.
    private static ParticleSystem Effect(SceneObject parent, string name, Vector3 at, Sprite sprite, int count, float size)
    {
        var burst = Child(parent, name, at).AddComponent<ParticleSystem>();
        burst.Sprite = sprite;
        burst.SortingOrder = GlobalTemplates.EffectSortingOrder;
        burst.Main.PlayOnAwake = false;
        burst.Main.Loop = false;
        burst.Main.Duration = 0.3f;
        burst.Main.StartLifetime = new MinMax(0.5f, 0.8f);
        burst.Main.StartSpeed = new MinMax(1.5f, 3f);
        burst.Main.StartSize = new MinMax(size, size * 1.5f);
        burst.Emission.RateOverTime = 0f;
        burst.Emission.SetBursts(new ParticleBurst(0f, count));
        return burst;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
