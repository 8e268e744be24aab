/*
 * Registers four demo scenes and builds their contents in code. Register pairs each scene number
 * with a builder. The two fade rooms and the sound gallery start from Shared, which ensures the
 * kept shell objects and returns a canvas for AddButton and Label to fill. The template gallery
 * uses no canvas: it sets up a camera and GlobalVariables, then leaves the layout to
 * TemplateShowcase, whose Start reads those globals. Buttons look up the sound and music
 * controllers when clicked, not when built.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;
using SkiaSharp;

namespace Fablewick.Game.Shell.Demo;

/// <summary>
/// Scenes that show the shell at work: two rooms that fade into each other, and a gallery that
/// plays every sound effect and music loop on a click.
/// </summary>
public static class ShellDemoScenes
{
    public const int FadeDemoA = 90;
    public const int FadeDemoB = 91;
    public const int SoundGallery = 92;
    public const int TemplateGallery = 93;

    public static void Register(ISceneRegistry registry)
    {
        // The theme's main music plays here too.
        ThemeArt.Register();
        // Each room gets the other's number as its target, so 90 leads to 91 and 91 leads back to
        // 90.
        registry.RegisterScene(FadeDemoA, "ShellFadeA", s => BuildFadeRoom(new Color(0.55f, 0.82f, 0.96f), "Sunny room", FadeDemoB));
        registry.RegisterScene(FadeDemoB, "ShellFadeB", s => BuildFadeRoom(new Color(0.98f, 0.76f, 0.55f), "Cosy room", FadeDemoA));
        registry.RegisterScene(SoundGallery, "SoundGallery", _ => BuildGallery());
        registry.RegisterScene(TemplateGallery, "TemplateGallery", _ => BuildTemplateGallery());
    }

    private static void BuildFadeRoom(Color background, string title, int next)
    {
        var canvas = Shared(background);
        Label(canvas.Transform, title, 64, new Vector2(0.5f, 0.75f), new Vector2(900, 100));
        AddButton(canvas.Transform, "Fade to the other room", new Vector2(0.5f, 0.45f), new Vector2(420, 90),
            () => SceneTransitionManager.ChangeScene(next));
        AddButton(canvas.Transform, "Show the message", new Vector2(0.5f, 0.28f), new Vector2(420, 90), GlobalMessage.Show);
        new SceneObject("Arrival").AddComponent<SceneFadeIn>();
    }

    private static void BuildGallery()
    {
        var canvas = Shared(new Color(0.93f, 0.95f, 0.88f));
        // Anchor and pivot both sit at the top edge, so y = -10 hangs the title 10 units below it;
        // at 60 high it ends at 70, just above the music row.
        Label(canvas.Transform, "Sound gallery: click to play", 40, new Vector2(0.5f, 1f), new Vector2(1200, 60), pivotY: 1f, y: -10f);

        // Stretched across the top: the width of -40 is relative to the canvas and leaves 20 units
        // free on each side. The row covers 75 to 131 units below the top edge.
        var music = UiBuilder.Rect("Music", canvas.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -75f), new Vector2(-40f, 56f), new Vector2(0.5f, 1f));
        var row = music.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        (string Name, Action Play)[] tracks =
        [
            ("Main", () => MusicController.instance?.PlayMainSoundtrack()),
            ("Basketball", () => MusicController.instance?.PlayBasketballSoundtrack()),
            ("Speaker", () => MusicController.instance?.PlayBasketballOther(0)),
            ("Jumper", () => MusicController.instance?.PlayJumperSoundtrack()),
            ("Football", () => MusicController.instance?.PlayFootballSoundtrackLayer(2)),
            ("Bubbles", () => MusicController.instance?.PlayBubbleShooterSoundtrack()),
            ("Dress-up", () => MusicController.instance?.PlayDressUpSoundtrack()),
        ];
        // Each action finds the controller at click time, and with no instance the click does
        // nothing.
        foreach (var (name, play) in tracks)
        {
            // Zero anchor and size, because the row's layout group places and sizes its buttons.
            AddButton(music, name, Vector2.Zero, Vector2.Zero, play, fontSize: 24);
        }

        // Stretched over the canvas and then shrunk and shifted down to clear the title and music
        // row: at the 720 reference height it is 720 - 160 = 560 high.
        var view = UiBuilder.Rect("Sounds", canvas.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, -70f), new Vector2(-40f, -160f));
        view.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.5f);
        // Clips the cells that are scrolled out of the view.
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Pinned to the view's top edge with its pivot there too, so the list grows downwards as
        // rows are added and the first row stays at the top.
        var content = UiBuilder.Rect("Grid", view, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(196f, 76f);
        grid.Spacing = new Vector2(8f, 8f);
        grid.Padding = new RectOffset(8, 8, 8, 8);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        // Six columns need 6 × 196 + 5 × 8 + 2 × 8 = 1232 units, which fits the 1240 left of the
        // 1280 reference width; a seventh would not.
        grid.ConstraintCount = 6;
        // The grid starts with no height, and the fitter supplies it from the rows: 13 sounds make
        // 3 rows, so 3 × 76 + 2 × 8 + 16 = 260.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;

        foreach (var id in SoundBook.All)
        {
            // The loop variable is new on each pass, so every button keeps its own sound id.
            // textTop keeps the caption off the lower part of the cell, where the wave goes.
            var cell = AddButton(content, id.ToString(), Vector2.Zero, Vector2.Zero, () => SoundController.instance?.PlaySound(id), fontSize: 17, textTop: true);
            // The strip is 196 - 20 = 176 wide and 34 high, the same numbers given to
            // ClipPicture.Draw below; change the cell width and both must follow.
            var wave = UiBuilder.Rect("Wave", cell, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 8f), new Vector2(-20f, 34f), new Vector2(0.5f, 0f));
            var image = wave.SceneObject.AddComponent<Image>();
            // Blue marks a looping sound, orange one that plays once.
            image.Sprite = ClipPicture.Draw(id.ToString(), SoundBook.Samples(id), 176, 34, SoundBook.IsLoop(id) ? new SKColor(86, 150, 214) : new SKColor(236, 128, 64));
            // Pointer hits pass through the picture to the button's own panel.
            image.RaycastTarget = false;
        }

        new SceneObject("Sounds").AddComponent<SoundController>();
        new SceneObject("Arrival").AddComponent<SceneFadeIn>();
    }

    // The shared templates in a room: objects on the floor, effects bursting above them.
    private static void BuildTemplateGallery()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // An orthographic size of 5 is half the view's height, so from y = 1.2 the camera covers
        // -3.8 to 6.2: the floor labels at -3 and the title at 5.7 both fit.
        camera.Transform.Position = new Vector3(0f, 1.2f, -10f);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 5f;
        view.BackgroundColor = new Color(0.80f, 0.92f, 0.98f);
        // TemplateShowcase.Start uses GlobalVariables.Instance without a null check, so this scene
        // has to supply it.
        new SceneObject("Globals").AddComponent<GlobalVariables>();
        new SceneObject("Sounds").AddComponent<SoundController>();
        new SceneObject("Showcase").AddComponent<TemplateShowcase>();
        var title = new SceneObject("Title").AddComponent<TextMesh>();
        title.Transform.Position = new Vector3(0f, 5.7f, 0f);
        title.Text = "Shared templates";
        title.FontSize = 60f;
        title.Bold = true;
        title.Color = ShellArt.Ink;
    }

    // The game's kept objects (the fade with its banner, the music, the event system) and a full-screen background.
    private static Canvas Shared(Color background)
    {
        ShellObjects.Ensure();
        // The sizes and offsets in the canvas scenes are measured in this 1280 × 720 space.
        var canvas = UiBuilder.Canvas(referenceResolution: new Vector2(1280f, 720f));
        var back = UiBuilder.Stretch("Background", canvas.Transform);
        var image = back.SceneObject.AddComponent<Image>();
        image.Color = background;
        image.RaycastTarget = false;
        return canvas;
    }

    /// <summary>
    /// One anchor serves as both minimum and maximum, so size is the button's real size and not an
    /// addition to its parent's. The rect is returned so that a caller can put more inside, as the
    /// gallery does with its waves.
    /// </summary>
    private static RectTransform AddButton(Transform parent, string caption, Vector2 anchor, Vector2 size, Action onClick, float fontSize = 30, bool textTop = false)
    {
        var rect = UiBuilder.Rect(caption, parent, anchor, anchor, Vector2.Zero, size);
        UiBuilder.Panel(rect, ShellArt.Panel(), Color.White);
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(onClick);
        // The caption fills the button less 6 units on each side; with textTop its lower edge
        // rises to 45% of the height.
        var label = UiBuilder.Rect("Label", rect, textTop ? new Vector2(0f, 0.45f) : Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12f, 0f));
        UiBuilder.Label(label, fontSize, ShellArt.Ink, caption);
        return rect;
    }

    /// <summary>
    /// pivotY and y are there for titles that hang from an edge; the defaults centre the box on its
    /// anchor.
    /// </summary>
    private static void Label(Transform parent, string caption, float size, Vector2 anchor, Vector2 box, float pivotY = 0.5f, float y = 0f)
    {
        var rect = UiBuilder.Rect("Title", parent, anchor, anchor, new Vector2(0f, y), box, new Vector2(0.5f, pivotY));
        UiBuilder.Label(rect, size, ShellArt.Ink, caption, bold: true);
    }
}

/// <summary>Lays out the templates of <see cref="GlobalVariables"/> with their names and replays the effects.</summary>
internal sealed class TemplateShowcase : Component
{
    /// <summary>
    /// Filled once in Start, then read by each Burst.
    /// </summary>
    private readonly List<(Template Effect, Vector3 At)> _effects = [];

    protected override void Start()
    {
        var globals = GlobalVariables.Instance!;
        // Floor items stand 2.2 apart from the left: -7.5, -5.3, -3.1 and so on. The gift box has
        // a fixed place at 4.6, so a longer list would run into it.
        var x = -7.5f;
        foreach (var item in globals.trashAndDrops)
        {
            Place(item, new Vector3(x, -2.6f, 0f));
            x += 2.2f;
        }

        Place(globals.giftBoxCoins!, new Vector3(4.6f, -2.6f, 0f));
        Place(globals.eggTemplate!, new Vector3(-6f, 0.2f, 0f));
        Place(globals.adultTemplate!, new Vector3(-2.5f, 0.2f, 0f));
        Place(globals.matchingMachine!, new Vector3(6f, -0.6f, 0f));
        // Four effects, 3.6 apart: -6, -2.4, 1.2 and 4.8.
        x = -6f;
        foreach (var effect in new[] { globals.starsFX!, globals.starBurstFX!, globals.poofFX!, globals.toyInteractFX! })
        {
            _effects.Add((effect, new Vector3(x, 3.4f, 0f)));
            Label(effect.Name, new Vector3(x, 2.6f, 0f));
            x += 3.6f;
        }

        // Started after the list is filled, since the first burst has no delay; the next ones
        // follow every 1.4 seconds.
        InvokeRepeating(Burst, 0f, 1.4f);
    }

    /// <summary>
    /// Makes a new copy of each effect every time instead of restarting the previous one.
    /// </summary>
    private void Burst()
    {
        foreach (var (effect, at) in _effects)
        {
            Instantiate(effect).Transform.Position = at;
        }
    }

    private static void Place(Template template, Vector3 at)
    {
        Instantiate(template).Transform.Position = at;
        Label(template.Name, at + new Vector3(0f, -0.4f, 0f));
    }

    private static void Label(string caption, Vector3 at)
    {
        var text = new SceneObject(caption + " label").AddComponent<TextMesh>();
        text.Transform.Position = at;
        text.Text = caption;
        text.FontSize = 26f;
        text.Color = ShellArt.Ink;
    }
}
