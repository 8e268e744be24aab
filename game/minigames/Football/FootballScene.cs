/*
 * Builds the whole football scene in code and wires its parts together. Build first registers the
 * art and shell objects, then makes the camera, sound, canvas and popups and hands each to one
 * FootballController. That controller sits on an inactive object until its references are filled,
 * and only then is it woken. The helpers each build one piece: ShirtView the browsable shirt of
 * the win screen, Popup a hidden popup, TestPanel the developer's level list and Fireworks the win
 * particles. Buttons call back into the controller or the FootballTrophies component through the
 * delegates given here.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Minigames.Football;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Art.World;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Shell.Widgets;
using PopupKind = Fablewick.Game.Shell.Popups.Popups;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The football scene (build index 7): the sized camera with the crowd, the pitch music, the
/// controller with its chosen level, and the interface: home, the level's name, the lives, the
/// continue and lose popups, the win screen with the shirt, and the hidden developer level list.
/// </summary>
public static class FootballScene
{
    /// <summary>The key that shows and hides the developer's level list.</summary>
    public const Key TestPanelKey = Key.F9;

    /// <summary>
    /// Anchor at the middle of the parent, so the offsets used with it are measured from the
    /// parent's centre.
    /// </summary>
    private static readonly Vector2 s_centre = new(0.5f);

    /// <summary>
    /// The order matters: the art and shell objects come before whatever loads sprites or looks up
    /// the audio system, and the controller is woken near the end.
    /// </summary>
    public static void Build(Scene scene)
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();

        var camera = GameScenes.MainCamera(new Color(0.36f, 0.64f, 0.34f));
        // The height is held to at least 1, so a screen that reports zero height gives a finite
        // aspect ratio.
        var size = FootballCamera.SizeFor((float)Screen.Width / Math.Max(1, Screen.Height));
        // Half the visible width: the camera's half height times its aspect. The next step uses it
        // to place the left edge of the view.
        var half = size * camera.Aspect;
        // The first pet stands near the left, with room before it for the ball's way back.
        camera.Transform.Position = new Vector3(half - Math.Min(6f, half * 0.45f), 0f, -10f);
        // The crowd loop lives on the camera's object and FootballCamera is given the source. Here
        // it is only prepared, looping at a volume of 0.05 in the effects group.
        var crowd = camera.SceneObject.AddComponent<AudioSource>();
        crowd.Clip = GameAudio.Clip(Sounds.FootballCrowdLoop);
        crowd.Loop = true;
        crowd.OutputAudioMixerGroup = EngineRuntime.Current.GetSystem<AudioSystem>().EffectsGroup;
        var footballCamera = camera.SceneObject.AddComponent<FootballCamera>();
        footballCamera.audio = crowd;
        crowd.Volume = 0.05f;

        // The calm and intense pieces share one source in the music group, so the handler has a
        // single source to work with, while the crowd goes through the effects group.
        var music = new SceneObject("Football Music");
        var source = music.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = EngineRuntime.Current.GetSystem<AudioSystem>().MusicGroup;
        var handler = music.AddComponent<FootballMusicHandler>();
        handler.musicSource = source;
        handler.normalSoundtrack = GameAudio.Clip(MusicPiece.FootballCalm);
        handler.intenseSoundtrack = GameAudio.Clip(MusicPiece.FootballIntense);

        // Only the controller and its cheer are made here. The bursts join its list at the end of
        // Build, and since FootballController holds this same object, it sees them from then on.
        var fireworks = new SceneObject("Win Particles");
        var particles = fireworks.AddComponent<ParticleController>();
        particles.fireworkSounds = [GameAudio.Clip(Sounds.FootballCrowdCheer)];

        var canvas = UiBuilder.Canvas("Football Canvas", referenceResolution: GameScenes.ReferenceResolution, matchWidthOrHeight: 1f);
        canvas.SceneObject.AddComponent<UIScaler>().scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        var root = (RectTransform)canvas.Transform;

        // The controller wakes last among the scene's own parts: the camera is sized before the level loads.
        var holder = new SceneObject("Football Controller");
        // Switching the object off before the component is added holds back the controller's
        // waking until SetActive(true) below. Whatever its waking needs must be assigned between
        // the two calls.
        holder.SetActive(false);
        var game = holder.AddComponent<FootballController>();
        game.enemyTemplate = FootballTemplates.Gnome;
        game.winParticles = particles;

        // The lambda captures the controller, so a tap reaches the same instance that is woken
        // later.
        var home = HudUi.RoundButton("Back", root, Assets.Load<Sprite>(StartArt.BackButton)!, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f), () => game.BackToMenu(true));
        game.homeButton = home.SceneObject;
        game.levelText = HudUi.Words("Level", root, string.Empty, 44f, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(520f, 70f));
        // The lives are placed from the top right corner at x offsets of -250, -165 and -80. They
        // are added from left to right, so index 0 of the list is the leftmost.
        for (var i = 0; i < 3; i++)
        {
            var life = HudUi.Picture("Life " + i, root, FootballArt.Life(), new Vector2(1f, 1f), new Vector2(-250f + (i * 85f), -70f), new Vector2(80f, 80f));
            game.lives.Add(life.Transform);
        }

        game.testPanel = TestPanel(root);

        game.watchAdToContinuePopUp = Popup(PopupKind.WatchAdToContinue, root, game);
        game.losePopUp = Popup(PopupKind.Lose, root, game);

        // The second delegate reads game.trophies when it is tapped, not now. That matters because
        // ShirtView needs the finished win screen, so the field is filled only a few lines further
        // down.
        var win = MinigameWinScreen.Build(root, GamesList.Football, () => game.BackToMenu(true), () => game.trophies?.SetTrophySelection());
        game.minigamesWinUI = win;
        game.winPopUp = win.SceneObject;
        game.giftBoxPopUp = win.giftBoxPopUp;
        game.trophies = ShirtView(win);

        // The controller wakes here, with its camera, popups, lives and shirt in place.
        holder.SetActive(true);
        Fireworks(fireworks, particles);
        // The toggle sits on the canvas and not on the panel, because the panel starts inactive
        // and could not listen for the key that shows it.
        canvas.SceneObject.AddComponent<TestPanelToggle>().panel = game.testPanel;
    }

    /// <summary>The shirt in the win screen, in place of the cup, with the arrows to browse the designs.</summary>
    public static FootballTrophies ShirtView(MinigamesWinUI win)
    {
        // The win screen must have a child named Panel, as the shirt and both arrows hang from it.
        // The cup below is optional: if there is no Trophy child, the hiding is skipped.
        var panel = win.Transform.Find("Panel")!;
        panel.Find("Trophy")?.SceneObject.SetActive(false);
        // The art's pixels are turned into units at 100 to the unit and then scaled to the canvas:
        // art 300 pixels wide would become 3 times CanvasScale.
        var shirtSize = new Vector2(ShirtArt.Width, ShirtArt.Height) / 100f * SignatureData.CanvasScale;
        var view = HudUi.Rect("Shirt", panel, s_centre, new Vector2(0f, 80f), shirtSize);
        var trophies = view.SceneObject.AddComponent<FootballTrophies>();
        // Filling the fields draws no design yet. InitInCanvas has to run afterwards to read the
        // saved wins and put the chosen shirt in the image.
        trophies.footballTrophyData = FootballShirts.All;
        trophies.shirtImg = view.SceneObject.AddComponent<Image>();
        trophies.shirtNumber = HudUi.Words("Number", view, "1", 56f, s_centre, new Vector2(0f, -6f), new Vector2(120f, 70f), Color.White);
        var places = HudUi.Rect("Signatures", view, s_centre, Vector2.Zero, Vector2.Zero);
        var holder = places.SceneObject.AddComponent<SignatureHolder>();
        // One picture for each signature place, all starting at the shirt's centre.
        // FootballTrophies passes the shown design's positions and ink to the holder whenever the
        // design changes, so none are set here.
        holder.signatures = [.. Enumerable.Range(0, FootballShirts.SignaturePlaces).Select(i =>
        {
            var image = HudUi.Picture("Signature " + i, places, ShirtArt.Signature(), s_centre, Vector2.Zero, new Vector2(48f, 24f) * 1.1f);
            var place = image.SceneObject.AddComponent<SignatureData>();
            // In the interface the signature is drawn by an Image, so im is filled; the house's
            // stand fills sp with a SpriteRenderer instead.
            place.im = image;
            return place;
        })];
        trophies.signatureHolder = holder;
        var arrow = Assets.Load<Sprite>(StartArt.BackButton)!;
        HudUi.RoundButton("Previous Shirt", panel, arrow, s_centre, new Vector2(-190f, 80f), new Vector2(90f, 90f), trophies.SelectPrevious);
        var next = HudUi.RoundButton("Next Shirt", panel, arrow, s_centre, new Vector2(190f, 80f), new Vector2(90f, 90f), trophies.SelectNext);
        // The same back arrow serves both ways; the negative x scale mirrors it to point right.
        next.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        return trophies;
    }

    /// <summary>
    /// Makes one popup from its template and links it to the controller through continueGame. It is
    /// returned inactive, so it stays hidden until it is activated. The kind must have a template,
    /// or the call fails here.
    /// </summary>
    private static PopupController Popup(PopupKind kind, RectTransform root, FootballController game)
    {
        var popup = PopupTemplates.For(kind)!.Instantiate<PopupController>(root);
        popup.continueGame = game;
        popup.SceneObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the level list as a masked, vertically scrolling column and returns it hidden. The
    /// generator gets both the Level button and the panel's root.
    /// </summary>
    private static SceneObject TestPanel(RectTransform root)
    {
        var panel = HudUi.Rect("Test Panel", root, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(300f, 560f));
        var face = panel.SceneObject.AddComponent<Image>();
        face.Sprite = ShellHudArt.PopupPanel();
        face.Type = Image.ImageType.Sliced;
        var view = HudUi.Rect("View", panel, s_centre, Vector2.Zero, new Vector2(280f, 540f));
        view.SceneObject.AddComponent<RectMask2D>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var list = HudUi.Rect("List", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(260f, 70f), new Vector2(0.5f, 1f));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        // With child control off, each row keeps its own size of 260 by 70. With the spacing of
        // 20, six rows take 520 of the view's 540, so a seventh has to be scrolled to.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = false;
        scroll.Content = list;
        var button = HudUi.Rect("Level", list, s_centre, Vector2.Zero, new Vector2(260f, 70f));
        // The click action is empty here; this button is only the object handed to the generator
        // below.
        HudUi.PillButton("Button", button, Palette.Sky, "Level", null, s_centre, Vector2.Zero, new Vector2(260f, 70f), () => { });
        var generator = list.SceneObject.AddComponent<LevelButtonsGenerator>();
        generator.level = button.SceneObject;
        generator.root = panel.SceneObject;
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Adds one burst for each colour to the controller's list. With four colours they stand at x
    /// -6, 0, 6 and 12 from the holder, the second at height 4 and the others at 2.
    /// </summary>
    private static void Fireworks(SceneObject holder, ParticleController controller)
    {
        Color[] colours = [new(1f, 0.45f, 0.4f), new(1f, 0.85f, 0.3f), new(0.5f, 0.8f, 1f), new(0.75f, 0.55f, 1f)];
        for (var i = 0; i < colours.Length; i++)
        {
            var burst = FootballTemplates.Child(holder, "Firework " + i, new Vector3((i - 1) * 6f, i == 1 ? 4f : 2f, 0f)).AddComponent<ParticleSystem>();
            GlobalTemplates.Burst(burst, WorldArt.Sparkle(), p =>
            {
                p.Main.StartLifetime = new MinMax(0.8f, 1.3f);
                p.Main.StartSpeed = new MinMax(4f, 7f);
                p.Main.StartSize = new MinMax(0.7f, 1.2f);
                p.Main.GravityModifier = 0.4f;
                // Without this the bursts would go off as soon as the scene is built; they have to
                // wait until they are played.
                p.Main.PlayOnAwake = false;
                p.Shape.ShapeType = ParticleShapeType.Circle;
                p.Shape.Radius = 0.2f;
                p.Emission.SetBursts(new ParticleBurst(0f, 32));
            });
            burst.Main.StartColor = colours[i];
            burst.SortingOrder = 400;
            controller.particles.Add(burst);
        }
    }
}
