/*
 * Fills two demo scenes and supplies the components that keep them moving. BuildStart sets out a
 * title scene whose button carries DemoLoader, which loads scene index 1 and holds back its
 * activation; BuildRoom sets out a room of pets, coins and a button. Moods, Ticker and DemoLoader
 * each start a routine from Start that works in short steps and yields between them. Their
 * settable properties are assigned right after AddComponent, before those routines read them.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Book;
using Fablewick.Game.Art.Pets;

namespace Fablewick.App.Demo;

/// <summary>Two small scenes that show the engine and the art book at work until the game's own scenes exist.</summary>
internal static class DemoScenes
{
    public static void BuildStart(Scene scene)
    {
        DemoRoom.Camera();
        DemoRoom.Backdrop(floorTop: -2.2f, window: new Vector3(5.4f, 1.6f, 0f));
        DemoRoom.Rug(new Vector3(0f, -3.4f, 0f));
        DemoRoom.Label("Fablewick", new Vector3(0f, 3.3f, 0f), 120, Palette.Coral).Bold = true;

        var cat = PetFigure.Pet("cat", new Vector3(-2.3f, -3.6f, 0f), 0.95f);
        // Movement and emotion use separate tracks, so the cat can idle and look happy at the same
        // time.
        cat.AnimationState.SetAnimation(PetRig.TrackMovement, PetAnimations.IdleRight, true);
        cat.AnimationState.SetAnimation(PetRig.TrackEmotion, PetAnimations.Happy, true);
        PetFigure.Egg("puppy", new Vector3(1.1f, -3.5f, 0f), 0.85f);
        // Moves this egg 0.7 into its animation so the two eggs don't run in step. It relies on
        // Egg having already started an animation on track 0; otherwise GetCurrent gives null and
        // this line throws.
        PetFigure.Egg("bunny", new Vector3(2.9f, -3.7f, 0f), 0.75f).AnimationState.GetCurrent(0)!.TrackTime = 0.7f;

        // DemoLoader finds this label by the opening words "Loading room", so change the text in
        // both places together.
        var loader = DemoRoom.Button("Loading room: 0%", new Vector3(0f, 1.1f, 0f), new Vector2(5.2f, 1.1f));
        loader.AddComponent<DemoLoader>();
        // This name lasts only until the Ticker's first tick, which replaces it with "Kept ticks:
        // 1".
        var keeper = new SceneObject("Keeper (kept across scenes)");
        keeper.AddComponent<Ticker>().Label = "Kept ticks";
        EngineObject.KeepAcrossScenes(keeper);
    }

    public static void BuildRoom(Scene scene)
    {
        DemoRoom.Camera();
        DemoRoom.Backdrop(floorTop: -1.8f, window: new Vector3(-2.4f, 1.9f, 0f));
        DemoRoom.Rug(new Vector3(0.6f, -3.6f, 0f));

        var room = new SceneObject("Room");
        string[] species = ["cat", "puppy", "bunny"];
        for (var i = 0; i < species.Length; i++)
        {
            // Pets stand at x -3.4, 0 and 3.4; the middle one is raised by 0.35, to y -3.55.
            var pet = PetFigure.Pet(species[i], new Vector3(-3.4f + (i * 3.4f), -3.9f + (i == 1 ? 0.35f : 0f), 0f), 0.85f, room.Transform);
            pet.Name = $"Pet {i + 1}";
            pet.AddComponent<Ticker>().Label = $"Pet {i + 1} ticks";
            // Gives each pet a different first mood, so the three don't act in unison.
            pet.AddComponent<Moods>().Phase = i;
        }

        PetFigure.Egg("cat", new Vector3(6.6f, -3.9f, 0f), 0.8f, room.Transform);
        for (var i = 0; i < 5; i++)
        {
            // Coins run from x 4.2 to 7.2, with y alternating between 3.6 and 3.8.
            var coin = DemoRoom.Coin(new Vector3(4.2f + (i * 0.75f), 3.6f + (i % 2 * 0.2f), 0f), 0.9f);
            coin.AddComponent<Bob>().Phase = i * 0.7f;
        }

        DemoRoom.Button("Play", new Vector3(-6.6f, 3.9f, 0f), new Vector2(2.6f, 1.05f));

        var hidden = new SceneObject("Sleeping toy");
        hidden.Transform.SetParent(room.Transform, false);
        hidden.SetActive(false);
    }
}

/// <summary>Gives a demo pet something to do: looking about, a happy moment, a chat, a nap.</summary>
internal sealed class Moods : Component
{
    /// <summary>
    /// Index of the first mood, read once when the routine starts; later changes have no effect. It
    /// must not be negative, since the remainder would then be an invalid index.
    /// </summary>
    public int Phase { get; set; }

    protected override void Start() => StartRoutine(Live());

    private IEnumerator Live()
    {
        // Needs a SkeletonAnimation on the same object; without one the next line throws.
        var pet = GetComponent<SkeletonAnimation>()!;
        var state = pet.AnimationState;
        (string Movement, string? Emotion)[] moods =
        [
            (PetAnimations.Idle, PetAnimations.Happy),
            (PetAnimations.IdleLeft, PetAnimations.Talk),
            (PetAnimations.IdleRight, null),
            (PetAnimations.Squat, PetAnimations.Happy),
            (PetAnimations.Idle, PetAnimations.Surprise),
            (PetAnimations.Lay, null),
        ];
        // Has no end condition; the remainder wraps the index round the six moods. With Phase 2
        // the pet starts at IdleRight, goes on through Squat, Idle and Lay, then returns to the
        // first entry.
        for (var i = Phase; ; i++)
        {
            var (movement, emotion) = moods[i % moods.Length];
            state.SetAnimation(PetRig.TrackMovement, movement, true);
            if (emotion is null)
            {
                // The last emotion was set to loop, so it has to be cleared or it would carry on
                // into this mood; it fades out over 0.2 seconds.
                state.SetEmptyAnimation(PetRig.TrackEmotion, 0.2f);
            }
            else
            {
                state.SetAnimation(PetRig.TrackEmotion, emotion, true);
            }

            yield return Wait.Seconds(3f);
        }
    }
}

/// <summary>Renames its object every tenth of a second with a counter, so frames visibly differ.</summary>
internal sealed class Ticker : Component
{
    /// <summary>
    /// Read on every tick, so a new label shows from the next tick on.
    /// </summary>
    public string Label { get; set; } = "Ticks";

    public int Count { get; private set; }

    protected override void Start() => StartRoutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            // Counts before the first wait, so the first name shown ends in 1. The yield below
            // hands control back; without it this endless loop would hang the program.
            Count++;
            Name = $"{Label}: {Count}";
            yield return Wait.Seconds(0.1f);
        }
    }
}

/// <summary>Loads the room in the background and lets it in once loading is done and a second has passed, showing progress on its button.</summary>
internal sealed class DemoLoader : Component
{
    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        // Looked up once and kept, so later text changes can't lose it.
        var label = FindLabel();
        var operation = SceneLoader.LoadAsync(1);
        // Set straight after the load begins, so the new scene can't take over before the routine
        // allows it.
        operation.AllowActivation = false;
        while (operation.Progress < 0.9f)
        {
            // Progress of 0.9 counts as fully loaded here, so the value is rescaled: 0.45 shows as
            // 50%.
            Show(label, $"Loading room: {Mathf.RoundToInt(operation.Progress / 0.9f * 100f)}%");
            yield return null;
        }

        // The loop ends without showing the final value, so it is written here.
        Show(label, "Loading room: 100%");
        yield return Wait.Seconds(1f);
        operation.AllowActivation = true;
    }

    /// <summary>
    /// Gives null when no text matches; loading still goes ahead, and Show then changes only the
    /// object's name.
    /// </summary>
    private TextMesh? FindLabel()
        => FindObjectsOfType<TextMesh>().FirstOrDefault(t => t.Text.StartsWith("Loading room", StringComparison.Ordinal));

    private void Show(TextMesh? label, string text)
    {
        Name = text;
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
