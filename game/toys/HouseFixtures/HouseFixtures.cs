using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Art.World;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Globals;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Toys;

/// <summary>
/// Fits a room item's object with what its toy needs to take pets: a bed's seats, timers and
/// sleepy puffs, the door's snap point, sparkle and open look, the toilet's button and splash, the
/// wardrobe's and a plain toy's snap point. The room items place the object, give it its look, its
/// touch and contact areas; this adds the toy's own parts under it.
/// </summary>
public static class HouseFixtures
{
    /// <summary>The look of a bed of this type, from the seat table; the tree house for its type.</summary>
    public static Sprite BedLook(int bedType)
    {
        var template = ToyTemplates.Shipped.Bed(bedType);
        return template.treeHouse ? ToyArt.TreeHouse() : ToyArt.Bed(Seats(bedType), bedType);
    }

    public static Sprite DoorLook(bool backyard, bool open, bool christmas) => ToyArt.Door(open, backyard, christmas);

    public static BedBehaviour Bed(SceneObject root, int bedType)
    {
        var template = ToyTemplates.Shipped.Bed(bedType);
        var bed = template.treeHouse ? root.AddComponent<TreeHouseBed>() : root.AddComponent<BedBehaviour>();
        bed.bedType = bedType;
        bed.jumpHeight = template.jumpHeight;
        var seats = Seats(bedType);
        var seatHeight = template.treeHouse ? 1.6f : ToyArt.MattressHeight;
        bed.animalPositions = [.. Enumerable.Range(0, seats).Select(i => Child(root, "Seat " + i, new Vector3(template.treeHouse ? 0f : ToyArt.SeatX(i, seats), seatHeight, -0.1f)).Transform)];
        bed.timers = [.. Enumerable.Range(0, seats).Select(i => Child(root, "Timer " + i, Vector3.Zero).AddComponent<Timer>())];
        if (bed is TreeHouseBed tree)
        {
            tree.jumpPositions = [.. template.path.Select(p => p.Length >= 3 ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero)];
        }

        var sleepy = Effect(root, "Sleepy", new Vector3(0f, seatHeight + 0.6f, -0.2f), ToyArt.Sleepy(), 4, 0.25f);
        sleepy.Main.StartSpeed = new MinMax(0.4f, 0.8f);
        sleepy.Main.StartLifetime = new MinMax(1.2f, 1.8f);
        var animations = root.AddComponent<BedAnimations>();
        animations.particleEffect = sleepy;
        animations.doNotPlayParticlesIfChristmas = true;
        bed.bedAnimations = animations;
        return bed;
    }

    public static void Door(ToyLocationDoor door, bool backyard, bool christmas)
    {
        var root = door.SceneObject;
        door.timeInToy = ToyTemplates.Shipped.plainToyTimeInToy;
        door.toySnapPosition = Child(root, "Snap", new Vector3(0f, 0.6f, -0.1f)).Transform;
        door.idleEffectParticleSystem = Effect(root, "Sparkle", new Vector3(0f, 1.6f, -0.2f), WorldArt.Sparkle(), 8, 0.3f);
        var look = root.AddComponent<ToyLook>();
        look.Init(door, DoorLook(backyard, open: false, christmas), DoorLook(backyard, open: true, christmas));
        var audio = root.AddComponent<DoorAudio>();
        audio.audioClip = DoorSounds.Open();
        audio.audioExitClip = DoorSounds.Close();
        door.doorAudio = audio;
        door.animator = root.AddComponent<Animator>();
        door.animator.Controller = DoorController();
    }

    public static void Toilet(ToyToilet toilet)
    {
        var root = toilet.SceneObject;
        toilet.timeInToy = ToyTemplates.Shipped.toilet.timeInToy;
        toilet.toySnapPosition = Child(root, "Snap", new Vector3(0f, 0.9f, -0.1f)).Transform;
        toilet.startPoint = Child(root, "Start", new Vector3(1.6f, GlobalVariables.GetYFromZ(-1.2f), -1.2f)).Transform;
        var splash = Effect(root, "Splash", new Vector3(0f, 1.2f, -0.2f), ToyArt.Splash(), 14, 0.2f);
        splash.Main.GravityModifier = 1f;
        toilet.waterSplashParticles = [splash];

        // The drawn look stays for the item's size; the skeleton shows, its door swinging.
        if (root.Transform.Find("Look")?.SceneObject.GetComponent<SpriteRenderer>() is { } drawn)
        {
            drawn.Enabled = false;
        }

        var skeleton = Child(root, "Skeleton", Vector3.Zero).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = ToiletRig.Data;
        skeleton.StartingAnimation = ToiletRig.Idle;
        skeleton.StartingLoop = true;
        toilet.skeleton = skeleton;
        var button = Child(root, "Flush Button", new Vector3(0.7f, 1.9f, -0.2f));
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
    }

    /// <summary>A pet on the wardrobe stands on the rack's rail, in front of the clothes.</summary>
    public static void Wardrobe(ToyWardrobe wardrobe)
    {
        wardrobe.timeInToy = ToyTemplates.Shipped.wardrobe.timeInToy;
        wardrobe.toySnapPosition = Child(wardrobe.SceneObject, "Snap", new Vector3(0f, 0.4f, -0.3f)).Transform;
    }

    /// <summary>A plain toy: a pet stays its time and jumps out.</summary>
    public static void PlainToy(ToyBase toy)
    {
        toy.timeInToy = ToyTemplates.Shipped.plainToyTimeInToy;
        toy.toySnapPosition = Child(toy.SceneObject, "Snap", new Vector3(0f, 0.8f, -0.1f)).Transform;
    }

    /// <summary>The door's states: shut, open, and now and then, while shut, a flourish that sparkles.</summary>
    public static AnimatorController DoorController()
    {
        var controller = new AnimatorController("door")
            .AddParameter(ToyLocationDoor.OpenParameter, AnimatorParameterType.Bool)
            .AddParameter(ToyLocationDoor.CloseParameter, AnimatorParameterType.Bool)
            .AddParameter(ToyLocationDoor.IdleActionTrigger, AnimatorParameterType.Trigger);
        var shut = controller.AddState("Shut");
        var open = controller.AddState("Open");
        var flourish = controller.AddState(ToyLocationDoor.IdleActionTrigger, new AnimationClip("door idle action") { Length = 0.6f }
            .AddEvent(0f, nameof(ToyLocationDoor.PlayIdleEffect)));
        controller.DefaultState = shut;
        shut.AddTransition(open).When(ToyLocationDoor.OpenParameter);
        shut.AddTransition(flourish).When(ToyLocationDoor.IdleActionTrigger);
        open.AddTransition(shut).When(ToyLocationDoor.CloseParameter);
        flourish.AddTransition(open).When(ToyLocationDoor.OpenParameter);
        flourish.AddTransition(shut).AfterExitTime(1f);
        return controller;
    }

    /// <summary>Seats of a bed type in the seat table; one for a type it does not list.</summary>
    public static int Seats(int bedType) => GlobalVariables.BedSeats(bedType);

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
