using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Art.Rooms;

namespace Fablewick.App.Demo;

/// <summary>
/// The pet and egg rigs at work: each species walking while happy (tracks 0 and 1 together),
/// squatting and eating on shelves; an egg cracking; and a pet that plays every named animation.
/// </summary>
internal static class AnimationGallery
{
    public const int BuildIndex = 94;

    private static readonly float[] s_columns = [-6.6f, -3.6f, -0.6f];
    private const float PetScale = 0.6f;

    public static void Build(Scene scene)
    {
        DemoRoom.Camera();
        DemoRoom.Backdrop(floorTop: -3.5f, window: new Vector3(5.2f, 1.7f, 0f));
        DemoRoom.Shelf(new Vector3(-3.6f, 1.5f, 0f));
        DemoRoom.Shelf(new Vector3(-3.6f, -1.5f, 0f));

        for (var i = 0; i < PetLook.All.Count; i++)
        {
            var key = PetLook.All[i].Key;
            var x = s_columns[i];
            var walker = PetFigure.Pet(key, new Vector3(x, 1.5f, 0f), PetScale);
            walker.AnimationState.SetAnimation(PetRig.TrackEmotion, PetAnimations.Happy, true);
            var pacer = walker.AddComponent<Pacer>();
            pacer.Left = x - 0.45f;
            pacer.Right = x + 0.45f;
            pacer.StartRight = i % 2 == 0;

            var squatter = PetFigure.Pet(key, new Vector3(x, -1.5f, 0f), PetScale);
            squatter.AnimationState.SetAnimation(PetRig.TrackMovement, PetAnimations.Squat, true).TrackTime = i * 0.3f;

            var eater = PetFigure.Pet(key, new Vector3(x, -4.5f, 0f), PetScale);
            eater.AddComponent<Muncher>().Delay = i * 0.4f;
        }

        DemoRoom.Label("walking + Happy", new Vector3(-3.6f, 1.02f, 0f), 26);
        DemoRoom.Label("Squat", new Vector3(-3.6f, -1.98f, 0f), 26);
        DemoRoom.Label("eating: chew!", new Vector3(-3.6f, -4.8f, 0f), 26);
        DemoRoom.Label("Animation gallery", new Vector3(5.2f, 4.25f, 0f), 52);

        var egg = PetFigure.Egg("cat", new Vector3(2.6f, -4.4f, 0f), 0.9f);
        var eggLabel = DemoRoom.Label(string.Empty, new Vector3(2.6f, -2.4f, 0f), 26);
        egg.AddComponent<EggCracker>().Label = eggLabel;

        var star = PetFigure.Pet("bunny", new Vector3(6.6f, -4.5f, 0f), 0.8f);
        var starLabel = DemoRoom.Label(string.Empty, new Vector3(6.6f, -0.5f, 0f), 30);
        star.AddComponent<Showcase>().Label = starLabel;
    }
}

/// <summary>Walks its pet to and fro between two x positions, turning at each end.</summary>
internal sealed class Pacer : Component
{
    private SkeletonAnimation _pet = null!;
    private int _direction;

    public float Left { get; set; }

    public float Right { get; set; }

    public bool StartRight { get; set; } = true;

    public float Speed { get; set; } = 0.7f;

    protected override void Start()
    {
        _pet = GetComponent<SkeletonAnimation>()!;
        Turn(StartRight ? 1 : -1);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        p.X += _direction * Speed * Transform.LocalScale.X * Time.DeltaTime / 0.6f;
        Transform.Position = p;
        if ((_direction > 0 && p.X >= Right) || (_direction < 0 && p.X <= Left))
        {
            Turn(-_direction);
        }
    }

    private void Turn(int direction)
    {
        _direction = direction;
        _pet.AnimationState.SetAnimation(PetRig.TrackMovement, direction > 0 ? PetAnimations.WalkRight : PetAnimations.WalkLeft, true);
    }
}

/// <summary>Eats an apple now and then, popping a crumb at every "chew".</summary>
internal sealed class Muncher : Component
{
    public float Delay { get; set; }

    protected override void Start() => StartRoutine(Meals());

    private IEnumerator Meals()
    {
        var pet = GetComponent<SkeletonAnimation>()!;
        var crumbs = DemoRoom.Crumbs(Transform);
        yield return Wait.Seconds(Delay);
        while (true)
        {
            var meal = pet.AnimationState.SetAnimation(PetRig.TrackEat, PetAnimations.Eat, false);
            meal.Event += (_, e) =>
            {
                if (e.Name == PetAnimations.ChewEvent)
                {
                    crumbs.Emit(pet.BoneWorldPosition(pet.Skeleton.FindBone("mouth")!), 5);
                }
            };
            yield return Wait.Until(() => meal.IsComplete);
            pet.AnimationState.SetEmptyAnimation(PetRig.TrackEat, 0.2f);
            yield return Wait.Seconds(1.2f);
        }
    }
}

/// <summary>Taps an egg open: four cracks, a hatching hop after each, then a fresh egg of the next species.</summary>
internal sealed class EggCracker : Component
{
    public TextMesh? Label { get; set; }

    protected override void Start() => StartRoutine(Crack());

    private IEnumerator Crack()
    {
        var egg = GetComponent<SkeletonAnimation>()!;
        var species = 0;
        while (true)
        {
            egg.Skeleton.SetSkin(PetLook.All[species].Key);
            egg.Skeleton.SetSlotsToSetupPose();
            Show($"{PetLook.All[species].Key} egg: eggIdle");
            egg.AnimationState.SetAnimation(0, EggRig.EggIdle, true);
            yield return Wait.Seconds(0.5f);
            for (var stage = 1; stage <= EggRig.CrackStages; stage++)
            {
                egg.Skeleton.SetAttachment(EggRig.CrackSlot, EggRig.CrackName(stage));
                Show($"eggHatch, {EggRig.CrackName(stage)}");
                egg.AnimationState.SetAnimation(0, EggRig.EggHatch, false);
                egg.AnimationState.AddAnimation(0, EggRig.EggIdle, true, 0f);
                yield return Wait.Seconds(1.4f);
            }

            species = (species + 1) % PetLook.All.Count;
        }
    }

    private void Show(string text)
    {
        if (Label is not null)
        {
            Label.Text = text;
        }
    }
}

/// <summary>Plays every named pet animation in turn on its track, showing the name, and changes species after each round.</summary>
internal sealed class Showcase : Component
{
    public TextMesh? Label { get; set; }

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        var pet = GetComponent<SkeletonAnimation>()!;
        var species = PetLook.All.Count - 1;
        while (true)
        {
            foreach (var (name, track) in PetAnimations.All)
            {
                pet.AnimationState.ClearTracks();
                pet.AnimationState.SetAnimation(PetRig.TrackMovement, PetAnimations.Idle, true);
                var entry = pet.AnimationState.SetAnimation(track, name, true);
                if (Label is not null)
                {
                    Label.Text = $"{name} (track {track})";
                }

                yield return Wait.Seconds(Math.Max(2f, entry.Duration));
            }

            species = (species + 1) % PetLook.All.Count;
            pet.Skeleton.SetSkin(PetLook.All[species].Key);
            pet.Skeleton.SetSlotsToSetupPose();
        }
    }
}
