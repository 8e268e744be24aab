/*
 * Builds two small playable scenes in code and registers them under fixed indices. Each build
 * method creates a camera, objects and components, then wires them together through public fields.
 * In the rhythm scene BeatManager reads the music's position and fires Intervals, whose listeners
 * drive BeatGenerator; in the water scene drops meet planks, a valve gate and trigger boxes. Both
 * builds finish with a TouchManager that gets the scene's camera and passes touches to IClickable
 * components. The private helpers make the templates, sprites, planks and widgets and keep no
 * state.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Prototypes;
using Fablewick.Game.Art.World;
using Fablewick.Game.Shell.Prototypes.Rhythm;
using Fablewick.Game.Shell.Prototypes.Water;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Game.Shell.Prototypes;

/// <summary>
/// The two prototypes as demo scenes of their own: the rhythm stage, where three-note patterns
/// appear on the beat and taps turn them green or red, and the water scene, where pooled drops
/// flow by the slider and a tap on the gate opens or closes the valve.
/// </summary>
public static class PrototypeScenes
{
    public const int RhythmIndex = 88;
    public const int WaterIndex = 89;
    /// <summary>
    /// At 100 beats a minute a beat lasts 60 / 100 = 0.6 s, a half beat 0.3 s and a quarter beat
    /// 0.15 s. BuildRhythm gives this one value to both the groove and BeatManager, so sound and
    /// spawning share a tempo.
    /// </summary>
    public const float RhythmBpm = 100f;

    /// <summary>
    /// Only hands over the builders: a scene's objects are made when its callback runs, and both
    /// callbacks ignore their argument.
    /// </summary>
    public static void Register(ISceneRegistry registry)
    {
        registry.RegisterScene(RhythmIndex, "RhythmPrototype", _ => BuildRhythm());
        registry.RegisterScene(WaterIndex, "WaterPrototype", _ => BuildWater());
    }

    public static void BuildRhythm()
    {
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        new SceneObject("Arrival").AddComponent<SceneFadeIn>();
        var camera = GameScenes.MainCamera(new Color(0.23f, 0.29f, 0.55f));
        var stage = new SceneObject("Stage");
        stage.Transform.Position = new Vector3(0f, 0f, 5f);
        stage.Transform.LocalScale = new Vector3(4.05f);
        stage.AddComponent<SpriteRenderer>().Sprite = PrototypeArt.Stage();
        Hint("Tap the notes as they appear!", Color.White);

        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = PrototypeArt.Groove(RhythmBpm);
        music.Loop = true;
        music.PlayOnAwake = true;

        var generator = new SceneObject(nameof(BeatGenerator)).AddComponent<BeatGenerator>();
        var beat = BeatTemplate();
        // Each number goes to PrototypeArt.Note, in the order the beats appear. Three notes match
        // the three places in each set below; the generator pairs any pattern with any set, so no
        // set may be shorter than the longest pattern.
        int[][] patterns = [[0, 4, 7], [7, 4, 0], [12, 7, 4]];
        foreach (var notes in patterns)
        {
            // Makes one disappearing clip per note, so SpawnNext finds one at the same index as
            // the note. The patterns share a single beat template.
            generator.beatsSO.Add(new BeatPattern
            {
                audioClips = [.. notes.Select(PrototypeArt.Note)],
                disappearingAudioClips = [.. notes.Select(_ => PrototypeArt.Pop())],
                beatObject = beat,
            });
        }

        Vector2[][] places = [[new(-3.2f, -0.4f), new(0f, 0.5f), new(3.2f, -0.4f)], [new(-3f, -1.6f), new(0f, 0f), new(3f, 1.6f)], [new(-2.6f, 1.2f), new(0f, -1.6f), new(2.6f, 1.2f)]];
        foreach (var set in places)
        {
            var positions = new BeatPositions();
            foreach (var p in set)
            {
                // An empty object serves as the place, because BeatPositions holds transforms. The
                // generator reads the position when it spawns a beat.
                var marker = new SceneObject("Beat Place");
                marker.Transform.Position = new Vector3(p, 0f);
                positions.positions.Add(marker.Transform);
            }

            generator.beatPositionsList.Add(positions);
        }

        generator.beatSpawnBox = new Rect(-5f, -2.5f, 10f, 5f);
        var manager = new SceneObject(nameof(BeatManager)).AddComponent<BeatManager>();
        manager.audioSource = music;
        manager.bpm = RhythmBpm;
        // BeatManager picks this burst when the tap state matched what was wanted and the red one
        // otherwise, so swapping the two would reverse the feedback.
        manager.destroyClickedParticle = Burst("Right", new Color(0.45f, 1f, 0.5f));
        manager.destroyParticle = Burst("Wrong", new Color(1f, 0.45f, 0.45f));
        // BeatManager checks these in list order. A new whole beat is also a new half beat, so
        // OnBeat spawns first and the half-beat pulse then reaches the beat just added.
        manager.intervals =
        [
            Interval(1f, manager.OnFullBeat, generator.OnBeat),
            Interval(2f, manager.OnHalfBeat),
            Interval(4f, manager.OnQuarterBeat),
        ];
        new SceneObject(nameof(TouchManager)).AddComponent<TouchManager>().mainCamera = camera;
    }

    public static void BuildWater()
    {
        ShellObjects.Ensure();
        new SceneObject("Arrival").AddComponent<SceneFadeIn>();
        var camera = GameScenes.MainCamera(new Color(0.78f, 0.9f, 0.98f));
        Hint("Slide the flow, tap the red gate!", new Color(0.2f, 0.3f, 0.55f));

        var spawner = new SceneObject(nameof(WaterSpawner));
        // Stands above the left part of the upper ramp, whose centre line is at about y = 1.6 for
        // this x.
        spawner.Transform.Position = new Vector3(-5.3f, 2.5f, 0f);
        var tap = spawner.AddComponent<WaterSpawner>();
        tap.waterPart = WaterPart();
        tap.flowRate = 4f;
        Sprite("Pipe", PrototypeArt.Pipe(), new Vector3(-6f, 2.6f, 0.1f), 1f, 0f, 2);

        // Negative angles slope down to the right. This ramp ends near (-1.4, 0.6), just left of
        // the gate, and the lower one begins near (-0.7, -0.3), so water has to pass the gate's
        // place to get from one to the other.
        Plank("Upper Ramp", new Vector2(-3.6f, 1.2f), 4.6f, -14f);
        Plank("Lower Ramp", new Vector2(2.1f, -1.1f), 5.8f, -16f);
        Plank("Floor", new Vector2(4.6f, -3.15f), 4f, 0f);
        Plank("Left Wall", new Vector2(-6.3f, 0.5f), 7f, 90f);
        Plank("Right Wall", new Vector2(6.5f, -1f), 5f, 90f);

        var gate = Sprite("Valve", PrototypeArt.Gate(), new Vector3(-0.9f, 1.1f, 0f), 1f, 0f, 3);
        // The box both blocks the drops and lets TouchManager find the valve, which looks for a
        // collider under the finger. It covers y from 0.12 to 2.08 while closed.
        gate.AddComponent<BoxCollider2D>().Size = new Vector2(0.42f, 1.96f);
        // Sprite has already set the position by now, which matters because the valve's Awake
        // records it as the closed place.
        var valve = gate.AddComponent<InteractableValve>();
        // Slightly more than the box's height of 1.96, so the open gate clears its closed place.
        // At 1.6 units a second the 2 units take about 1.2 s, the last 0.1 being snapped.
        valve.moveOffset = new Vector3(0f, 2f, 0f);
        valve.moveSpeed = 1.6f;

        var drain = Sprite("Drain", PrototypeArt.Drain(), new Vector3(4.6f, -2.75f, 0f), 1f, 0f, 1);
        var sink = drain.AddComponent<BoxCollider2D>();
        // The basin catches what rolls off the ramp, up to the wall.
        sink.Size = new Vector2(3.6f, 1f);
        // With the drain at (4.6, -2.75) the trigger spans x from 3.2 to 6.8 and y from -3.15 to
        // -2.15, past the right wall's inner face at 6.35.
        sink.Offset = new Vector2(0.4f, 0.1f);
        sink.IsTrigger = true;
        drain.AddComponent<DestroyWater>();

        // Drops that spill past a wall come back too.
        var below = new SceneObject("Below");
        below.Transform.Position = new Vector3(0f, -5f, 0f);
        // Spans x from -20 to 20 with its top at y = -4.5, below the floor and both walls.
        var catcher = below.AddComponent<BoxCollider2D>();
        catcher.Size = new Vector2(40f, 1f);
        catcher.IsTrigger = true;
        below.AddComponent<DestroyWater>();

        var canvas = Widgets.UIScaler.Canvas("Water UI");
        var panel = UiBuilder.Rect("Flow", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-220f, 60f), new Vector2(460f, 90f));
        UiBuilder.Panel(panel, PrototypeArt.Round(), new Color(1f, 1f, 1f, 0.85f));
        var label = UiBuilder.Label(UiBuilder.Rect("Label", panel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(140f, 60f)), 30f, new Color(0.2f, 0.3f, 0.5f), bold: true);
        var ui = canvas.SceneObject.AddComponent<WaterUI>();
        ui.waterSlider = FlowSlider(panel);
        ui.waterFlowText = label;
        new SceneObject(nameof(TouchManager)).AddComponent<TouchManager>().mainCamera = camera;
    }

    /// <summary>
    /// Listeners are added in argument order. The noteLength is steps per beat, so a larger number
    /// fires more often.
    /// </summary>
    private static Intervals Interval(float noteLength, params Action[] listeners)
    {
        var interval = new Intervals { noteLength = noteLength };
        foreach (var listener in listeners)
        {
            interval.trigger.AddListener(listener);
        }

        return interval;
    }

    /// <summary>
    /// The renderer and collider are handed to ClickableBeat because it recolours the one and
    /// switches the other off after a tap. Its remaining fields keep their defaults: a single tap,
    /// no toggle, colour change on.
    /// </summary>
    private static Template BeatTemplate() => new("Beat", root =>
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = PrototypeArt.NoteBubble();
        renderer.SortingOrder = 5;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.62f;
        var beat = root.AddComponent<ClickableBeat>();
        beat.spriteRenderer = renderer;
        beat.collider = collider;
        root.AddComponent<BeatScaleAnim>();
    });

    /// <summary>
    /// A one-shot effect: 18 sparkles at time 0 and none after, since the rate is zero and looping
    /// is off.
    /// </summary>
    private static Template Burst(string name, Color colour) => new(name + " Burst", root =>
    {
        var burst = root.AddComponent<ParticleSystem>();
        burst.Sprite = WorldArt.Sparkle();
        burst.SortingOrder = 10;
        burst.Main.Loop = false;
        burst.Main.Duration = 0.2f;
        burst.Main.StartLifetime = new MinMax(0.4f, 0.7f);
        burst.Main.StartSpeed = new MinMax(2.5f, 4.5f);
        burst.Main.StartSize = new MinMax(0.3f, 0.55f);
        burst.Main.StartColor = colour;
        // Every removed beat instantiates a new burst, so each must destroy itself when it stops
        // or they would pile up in the scene.
        burst.Main.StopAction = ParticleStopAction.Destroy;
        burst.Emission.RateOverTime = 0f;
        burst.Emission.SetBursts(new ParticleBurst(0f, 18));
    });

    private static Template WaterPart() => new("Water part", root =>
    {
        // DestroyWater ignores objects without this tag, so an untagged drop would pass through
        // the drain and the catcher without being released.
        root.Tag = DestroyWater.WaterTag;
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = PrototypeArt.Drop();
        renderer.SortingOrder = 2;
        root.AddComponent<CircleCollider2D>().Radius = 0.13f;
        root.AddComponent<Rigidbody2D>();
    });

    /// <summary>
    /// Rotation is about z only, in degrees. Higher orders draw in front: drops at 2 cover the
    /// drain at 1 and go behind the valve at 3.
    /// </summary>
    private static SceneObject Sprite(string name, Sprite sprite, Vector3 at, float scale, float degrees, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Mathf.Euler(0f, 0f, degrees);
        obj.Transform.LocalScale = new Vector3(scale);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return obj;
    }

    // A wooden plank the water runs on: its picture stretched to its length, and a solid box.
    private static void Plank(string name, Vector2 centre, float length, float degrees)
    {
        var plank = new SceneObject(name);
        plank.Transform.Position = new Vector3(centre, 0f);
        plank.Transform.Rotation = Mathf.Euler(0f, 0f, degrees);
        var renderer = plank.AddComponent<SpriteRenderer>();
        renderer.Sprite = PrototypeArt.Plank();
        // Sliced mode lets Size set the drawn length while the transform keeps its scale, so the
        // collider size below stays in the same units.
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(length, 0.32f);
        plank.AddComponent<BoxCollider2D>().Size = new Vector2(length, 0.3f);
    }

    private static void Hint(string text, Color colour)
    {
        // The text takes no input, so its canvas goes without a raycaster.
        var canvas = Widgets.UIScaler.Canvas("Hint", sortingOrder: 5, raycaster: false);
        var rect = UiBuilder.Rect("Text", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(1000f, 70f));
        UiBuilder.Label(rect, 40f, colour, text, bold: true);
    }

    /// <summary>
    /// Makes the parts from back to front (track, fill, knob), then gives the slider the rects it
    /// moves. It sets no value and adds no listener; BuildWater passes the result to WaterUI.
    /// </summary>
    private static Slider FlowSlider(RectTransform panel)
    {
        var rect = UiBuilder.Rect("Slider", panel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(290f, 0f), new Vector2(280f, 40f));
        var track = UiBuilder.Stretch("Track", rect);
        UiBuilder.Panel(track, PrototypeArt.Round(), new Color(0.75f, 0.85f, 0.95f));
        var fill = UiBuilder.Stretch("Fill", UiBuilder.Stretch("Fill Area", rect));
        UiBuilder.Panel(fill, PrototypeArt.Round(), new Color(0.31f, 0.62f, 0.94f));
        var handleArea = UiBuilder.Stretch("Handle Area", rect);
        // Insets the handle's travel by 18 at each end, leaving 244 of the slider's 280 width.
        handleArea.OffsetMin = new Vector2(18f, 0f);
        handleArea.OffsetMax = new Vector2(-18f, 0f);
        var handle = UiBuilder.Stretch("Handle", handleArea);
        handle.SizeDelta = new Vector2(44f, 14f);
        var knob = UiBuilder.Panel(handle, PrototypeArt.Round(), new Color(1f, 0.62f, 0.3f));
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        // Limits the slider to the eleven whole values from 0 to 10.
        slider.WholeNumbers = true;
        return slider;
    }
}
