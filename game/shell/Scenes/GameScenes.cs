/*
 * Maps each scene number to a method that assembles the scene in code, and holds the builders of
 * the intro, the start screen and the placeholder. Register walks the enum and asks Builder for
 * each method; the registry receives the method, and nothing is built at that point. The three
 * builders here share an order: register art, ensure the kept objects, make the camera, then lay
 * out the canvas. The helpers at the end make the camera, images, buttons and switches. The intro
 * and the placeholder also add SceneFadeIn, which the start screen does not.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Intro;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Intro;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Start;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Indicators;

namespace Fablewick.Game.Shell.SceneBuilding;

/// <summary>
/// The scene builders of every build index of <see cref="Scenes"/>: the intro, the start screen,
/// the house ("Game") and the backyard as rooms, and a plain placeholder with a back button for
/// each scene whose game is not built yet, so no load can fail. The UI is built with
/// <see cref="UiBuilder"/>; only the game's design size and its sprite images are added here.
/// </summary>
public static class GameScenes
{
    /// <summary>The canvases' design size; the screen scales it, matching the height.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    private static readonly Color s_cream = new(1f, 0.97f, 0.9f);

    public static void Register(ISceneRegistry registry)
    {
        foreach (var scene in Enum.GetValues<Scenes>())
        {
            // The enum's number is the registered index and its identifier the registered name, so
            // renumbering or renaming a value changes what the registry receives.
            registry.RegisterScene((int)scene, scene.ToString(), Builder(scene));
        }
    }

    /// <summary>
    /// Arms are tried from the top, so a scene named here gets its own builder even if GameOf knows
    /// it too. Of the rest, one with a game from GameOf becomes a stub scene, and one where GameOf
    /// gives null falls to the placeholder. The last two arms are lambdas because their builders
    /// need a second argument besides the scene.
    /// </summary>
    public static Action<Scene> Builder(Scenes scene) => scene switch
    {
        Scenes.FablewickIntro => BuildIntro,
        Scenes.Start => BuildStart,
        Scenes.Game => RoomScenes.BuildHouse,
        Scenes.Backyard => RoomScenes.BuildBackyard,
        Scenes.Basketball => Minigames.BasketballScene.Build,
        Scenes.Jumper => Minigames.Jumper.JumperScene.Build,
        Scenes.Drawing => Crafts.ColoringScene.Build,
        Scenes.Football => Minigames.FootballScene.Build,
        Scenes.PostCard => Crafts.HatScene.Build,
        Scenes.GlassesDecoration => Crafts.GlassesScene.Build,
        Scenes.DressUp => Crafts.DressUpScene.Build,
        Scenes.BubbleShooter => Minigames.BubbleShooter.BubbleShooterScene.Build,
        _ when WinScreen.StubGameScene.GameOf(scene) is { } game => s => WinScreen.StubGameScene.Build(s, game),
        _ => s => BuildPlaceholder(s, scene),
    };

    /// <summary>The maker's logo with its jingle and bar, loading the start screen behind it.</summary>
    public static void BuildIntro(Scene scene)
    {
        LogoArt.Register();
        ThemeArt.Register();
        // SceneFadeIn, added at the end, does nothing without a SceneTransitionManager, so the
        // kept objects are ensured first.
        ShellObjects.Ensure();
        MainCamera(s_cream);

        var logo = new SceneObject("Fablewick Logo");
        // With the default camera, 0.25 world units put the logo 25 design units below the centre.
        logo.Transform.Position = new Vector3(0f, -0.25f, 0f);
        var skeleton = logo.AddComponent<SkeletonAnimation>();
        skeleton.StartingAnimation = LogoArt.IntroAnimation;
        skeleton.StartingLoop = false;
        skeleton.SkeletonData = LogoArt.Skeleton();

        var canvas = Widgets.UIScaler.Canvas("Intro Canvas");
        var holder = UiBuilder.Rect("Progress Bar", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(520f, 44f));
        var track = SpriteImage(holder, LogoArt.BarTrackKey);
        track.Type = Image.ImageType.Sliced;
        var fillRect = UiBuilder.Stretch("Fill", holder);
        // The offsets run from the track's lower left and upper right corners, so the upper pair
        // is negative to pull inward. A 6 unit border on each side of the 520 by 44 track leaves
        // 508 by 32 for the fill.
        fillRect.OffsetMin = new Vector2(6f, 6f);
        fillRect.OffsetMax = new Vector2(-6f, -6f);
        var fill = SpriteImage(fillRect, LogoArt.BarFillKey);
        // A filled image is uncovered from one side by FillAmount instead of being resized; at 0
        // the bar starts empty.
        fill.Type = Image.ImageType.Filled;
        fill.FillMethod = Image.FillMethodKind.Horizontal;
        fill.FillAmount = 0f;
        var bar = holder.SceneObject.AddComponent<FillBar>();
        bar.fillImage = fill;

        var audio = logo.AddComponent<AudioSource>();
        var loader = new SceneObject("Loader").AddComponent<Loader>();
        // The loader sits on its own object and finds nothing by itself here: bar, skeleton, audio
        // source and jingle are handed to it before the builder returns.
        loader.progressBarHolder = holder.SceneObject;
        loader.progressBar = bar;
        loader.spine_animation = skeleton;
        loader.audioPlayer = audio;
        loader.intro = Assets.Load<AudioClip>(LogoArt.JingleKey);
        logo.AddComponent<OrientationFix>().owl = logo.Transform;
        logo.AddComponent<SceneFadeIn>();
    }

    /// <summary>The title screen: themed art, title, Play and the two switches.</summary>
    public static void BuildStart(Scene scene)
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        MainCamera(new Color(0.37f, 0.78f, 0.95f));
        // Read after Ensure, which creates GlobalVariables when it is missing.
        var theme = GlobalVariables.ThemeSettings.EventTheme;

        var canvas = Widgets.UIScaler.Canvas("Start Canvas");
        var root = (RectTransform)canvas.Transform;
        var controller = canvas.SceneObject.AddComponent<StartSceneController>();
        var art = UiBuilder.Rect("Title Art", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, ReferenceResolution);
        controller.backGround = art;
        // The image starts without a sprite; the controller holds both it and its rectangle.
        controller.backgroundImage = SpriteImage(art, null);

        // The last argument puts the pivot at the top centre, so -24 is the gap between the
        // canvas's top edge and the top of the title.
        var title = UiBuilder.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(760f, 220f), new Vector2(0.5f, 1f));
        SpriteImage(title, ThemeArt.TitleKey(theme));
        title.SceneObject.AddComponent<Animation.LoopScale>().targetScale = 1.03f;

        var play = SpriteButton("Play", root, StartArt.PlayButton, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(200f, 200f));
        play.OnClick.AddListener(controller.StartGame);
        play.SceneObject.AddComponent<Animation.LoopScale>().targetScale = 1.08f;

        // Both switches start from the saved indicator values. Their centres are 100 units apart
        // and each is 90 wide, which leaves a gap of 10.
        controller.toggleSFX = Switch("Sound", root, new Vector2(-170f, -80f), StartArt.SoundOn, StartArt.SoundOff, IndicatorManager.GetController(IndicatorType.Sounds).Value, controller.ToggleSFX);
        controller.toggleMusic = Switch("Music", root, new Vector2(-70f, -80f), StartArt.MusicOn, StartArt.MusicOff, IndicatorManager.GetController(IndicatorType.Music).Value, controller.ToggleMusic);

        canvas.SceneObject.AddComponent<SubscriptionPackageBridge>().startSceneController = controller;
        var layout = canvas.SceneObject.AddComponent<StartScreenLayout>();
        layout.title = title;
        layout.play = (RectTransform)play.Transform;
        layout.switches = [controller.toggleSFX.SceneObject, controller.toggleMusic.SceneObject];
    }

    /// <summary>A scene whose game is not built yet: its name and a back button to the house.</summary>
    public static void BuildPlaceholder(Scene scene, Scenes which)
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        // BackButton plays its click through SoundController, so the scene needs a player of its
        // own even with no game in it.
        ShellObjects.SceneSounds();
        MainCamera(new Color(0.62f, 0.85f, 0.98f));
        var canvas = Widgets.UIScaler.Canvas("Placeholder Canvas");
        var banner = UiBuilder.Rect("Banner", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 200f));
        // The banner shows the enum's identifier as it is written in code.
        UiBuilder.Label(UiBuilder.Stretch("Name", banner), 72f, new Color(0.2f, 0.25f, 0.45f), which.ToString(), bold: true);
        var soon = UiBuilder.Rect("Soon", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(720f, 80f));
        UiBuilder.Label(UiBuilder.Stretch("Soon", soon), 40f, new Color(0.95f, 0.45f, 0.35f), "Coming soon!", bold: true);
        Back(canvas, Scenes.Game);
        canvas.SceneObject.AddComponent<SceneFadeIn>();
    }

    private static void Back(Canvas canvas, Scenes target)
    {
        var button = SpriteButton("Back", canvas.Transform, StartArt.BackButton, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f));
        // BackButton looks for a Button on its own object in Start and attaches GoBack there, so
        // the two must share an object. The target is read only when pressed.
        button.SceneObject.AddComponent<BackButton>().target = target;
    }

    private static Toggle Switch(string name, RectTransform root, Vector2 position, string onKey, string offKey, bool isOn, Action<bool> changed)
    {
        var rect = UiBuilder.Rect(name, root, new Vector2(1f, 1f), new Vector2(1f, 1f), position, new Vector2(90f, 90f));
        // The off picture lies on the switch's own rectangle and takes the touches; the on picture
        // is a child stretched over it. As the toggle's Graphic, the on picture is the part that
        // shows only while the switch is on, uncovering the other when off.
        var off = SpriteImage(rect, offKey, raycast: true);
        var onRect = UiBuilder.Stretch("On", rect);
        var on = SpriteImage(onRect, onKey);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Graphic = on;
        // Set silently and before the listener is added, so building the screen does not call the
        // change handler as if the player had tapped.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.OnValueChanged.AddListener(value => changed(value));
        return toggle;
    }

    /// <summary>An orthographic main camera; one world unit is a hundredth of the design height.</summary>
    internal static Camera MainCamera(Color background, float orthographicSize = 3.6f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Stands back from z = 0, where the logo is placed, so that the camera looks at it from
        // the front.
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        obj.AddComponent<AudioListener>();
        var camera = obj.AddComponent<Camera>();
        // The size is half the view's height: 3.6 gives 7.2 world units, and 720 / 7.2 makes 100
        // design units to one world unit. Another size changes that ratio.
        camera.OrthographicSize = orthographicSize;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>The art book's sprite of <paramref name="spriteKey"/> on <paramref name="rect"/>.</summary>
    internal static Image SpriteImage(RectTransform rect, string? spriteKey, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        // A null key skips the asset lookup and leaves the image without a sprite, for a picture
        // to be set later.
        image.Sprite = spriteKey is null ? null : Assets.Load<Sprite>(spriteKey);
        // Off unless asked for, so decoration does not catch touches meant for the controls
        // beneath it.
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A button drawn by one sprite, held at one anchor point of its parent.</summary>
    internal static Button SpriteButton(string name, Transform parent, string spriteKey, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The same anchor serves as minimum and maximum, so the button keeps its given size when
        // the parent is resized.
        var rect = UiBuilder.Rect(name, parent, anchor, anchor, position, size);
        var image = SpriteImage(rect, spriteKey, raycast: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
