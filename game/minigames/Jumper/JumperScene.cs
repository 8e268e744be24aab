/*
 * Assembles the jumper game from code: registers art and sounds, creates the camera, the world
 * objects and the canvas, and wires them into one JumperControllerV2. Build runs the whole
 * sequence, and the private helpers make the parts, returning them or storing them on the
 * controller. Things needed during play, such as platforms, coins, letters and bursts, are handed
 * over as Templates whose lambda builds the object. The controller's object stays inactive until
 * the last step, so it starts with its fields filled.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Hud;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Minigames.Jumper;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Art.RoomItems;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Widgets;
using Fablewick.Game.Shell.WinScreen;
using PopupKind = Fablewick.Game.Shell.Popups.Popups;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>
/// Builds the jumper scene: the sky and its backdrop, the platform pools, the cat on its first
/// platform, and the screen with the coin bar, lives, progress bar, jump buttons, word bar, the
/// continue and lose popups and the shared win screen.
/// </summary>
public static class JumperScene
{
    /// <summary>How big the cat is drawn in the world.</summary>
    public const float PetScale = 1.1f;

    /// <summary>
    /// Scale of a letter standing on a platform; the letters in the word bar and in flight are
    /// sized in canvas units instead.
    /// </summary>
    public const float LetterScale = 1.5f;

    private static readonly Vector2 s_centre = new(0.5f);

    public static void Build(Scene scene)
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        var settings = JumperSettings.Load();
        var words = WordSoundListData.Load();
        // Pictures and sounds are registered under the names in the word list, the same list that
        // WordLayer later gives to the word controller.
        JumperLetters.Register();
        JumperWordArt.Register(words.soundList.Select(w => w.Name));
        JumperAudio.Register(words.soundList.Select(w => w.Name));

        var camera = GameScenes.MainCamera(new Color(0.55f, 0.84f, 1f), JumperCamera.WideSize);
        // Ten units in front of the world's z = 0 plane, where the start platform, the cat and the
        // obstacle spawns stand.
        camera.Transform.Position = new Vector3(0f, 6f, -10f);
        camera.SceneObject.AddComponent<JumperCamera>().mainCam = camera;

        var controllerObject = new SceneObject("Jumper Controller");
        // Switched off before the controller is added, so that nothing on it runs while its fields
        // are still empty.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<JumperControllerV2>();
        controller.levelDistances = settings.levelDistances;
        controller.gridHeight = settings.gridHeight;
        controller.repositionDistance = settings.repositionDistance;
        controller.skyGradient = JumperArt.Sky();
        controller.skyGradientMultiplier = 0.002f;
        Sky(camera, controller);
        Backdrop(camera);

        var burst = Sparkles("Star Burst");
        // One template serves both the gift and, as starBurst, the platforms; the bursts made from
        // it are separate objects.
        controller.giftEffect = burst;
        var pool = new SceneObject("Platforms").AddComponent<JumperPlatformPool>();
        // The place in this list is the template index: 0 plain, 1 mushroom, 2 crumbling, 3 fake
        // cloud. JumperPlatformPool keeps coins off index 3 by number, so reordering the list
        // means changing noCoinTemplates as well.
        pool.platforms = [Platform(0, burst), Platform(1, burst), Platform(2, burst), Platform(3, burst)];
        controller.platformPool = pool;
        controller.coinTemplate = Coin();
        controller.giftBoxTemplate = Prize("Gift Box", RoomPropsArt.GiftBox(0), 1.6f);
        controller.coinBagTemplate = Prize("Coin Bag", JumperArt.CoinBag(), 1.6f);
        // The same two pictures again as bare sprites, beside the templates that build the prizes
        // standing in the world.
        controller.giftBoxSprite = RoomPropsArt.GiftBox(0);
        controller.coinBagSprite = JumperArt.CoinBag();

        // The cat stands on the start platform in the middle column.
        var start = new SceneObject("Start Platform");
        // A bare picture without JumperPlatformV2, so it belongs to no pool. It goes into
        // transformsToReposition by hand, because the platform pool knows nothing of it.
        start.AddComponent<SpriteRenderer>().Sprite = JumperArt.Platform();
        controller.transformsToReposition.Add(start.Transform);
        var petSkeleton = PetFigure.Pet("cat", Vector3.Zero, PetScale);
        // World sorting orders in this scene: coins and prizes 10, letters 12, the cat 20, bursts
        // 30. The cat thus passes in front of what it collects, and the bursts cover the cat.
        petSkeleton.SortingOrder = 20;
        controller.skelAnim = petSkeleton;
        controller.pet = petSkeleton.Transform;
        petSkeleton.SceneObject.AddComponent<JumperAnimal>();
        // Its template list stays empty here, so Get returns null for any index.
        new SceneObject("Obstacles").AddComponent<JumperObstaclePool>();
        // The two spawns are 28 units apart, so a full sweep at the Normal 10 seconds averages 2.8
        // units a second.
        controller.leftObstacleSpawn = Spot("Left Obstacle Spawn", -14f);
        controller.rightObstacleSpawn = Spot("Right Obstacle Spawn", 14f);

        var canvas = UiBuilder.Canvas("Jumper Canvas", 10, GameScenes.ReferenceResolution, 1f);
        canvas.SceneObject.AddComponent<UIScaler>().scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        var root = (RectTransform)canvas.Transform;
        controller.canvasTransform = root;
        Screen(root, controller, words);
        // Comes last: the world, the canvas, the popups and the word controller are all assigned
        // by now, and the controller can start.
        controllerObject.SetActive(true);
    }

    /// <summary>
    /// An empty marker. An obstacle reads the X of its spawn and no more, so the height of 0 does
    /// not matter to the sweep.
    /// </summary>
    private static Transform Spot(string name, float x)
    {
        var spot = new SceneObject(name);
        spot.Transform.Position = new Vector3(x, 0f, 0f);
        return spot.Transform;
    }

    /// <summary>
    /// The sky hangs on the camera and moves with it. At 60 units it lies behind the backdrop
    /// layers, which are set 40 from the camera, and order -100 puts it under their -60 to -54.
    /// </summary>
    private static void Sky(Camera camera, JumperControllerV2 controller)
    {
        var sky = new SceneObject("Sky");
        sky.Transform.SetParent(camera.Transform, false);
        sky.Transform.LocalPosition = new Vector3(0f, 0f, 60f);
        var picture = sky.AddComponent<SpriteRenderer>();
        picture.Sprite = JumperArt.White();
        picture.SortingOrder = -100;
        var material = new Material(Shader.VerticalGradient);
        // The picture and the controller get the same material, so a change the controller makes
        // to matSky shows on the sky.
        picture.SharedMaterial = material;
        controller.matSky = material;
        // The white square is 0.16 units; its scale is set to the view each frame.
        controller.transformSky = sky.Transform;
        sky.Transform.LocalScale = Vector3.One;
        // Sliced drawing with a size of one makes the square one unit wide at scale one, so the
        // scale set later equals the size in units: a scale of 12 gives 12 units.
        picture.DrawMode = SpriteDrawMode.Sliced;
        picture.Size = Vector2.One;
    }

    // Chunks tied to the climb's heights: hills at the foot, clouds and balloons, then space.
    private static void Backdrop(Camera camera)
    {
        // Index 0 is the foot of the climb; the loops below go on with 1 to 5 for clouds and 6 to
        // 9 for space, so the indexes run without a gap.
        var hills = Chunk(camera, "Hills", 0, -0.4f);
        Picture(hills, JumperArt.Hills(), new Vector3(0f, -9f, 0f), 5f, -60);

        for (var k = 1; k <= 5; k++)
        {
            var clouds = Chunk(camera, "Clouds " + k, k, -0.25f);
            // Mirrors neighbouring chunks so the clouds do not line up: for k = 1 the large cloud
            // is at x = -15 and the small one at 17, for k = 2 they are at 15 and -17.
            var side = k % 2 == 0 ? 1f : -1f;
            Float(Picture(clouds, JumperArt.BackCloud(), new Vector3(side * 15f, 4f, 0f), 3.2f, -55), 1.2f);
            Float(Picture(clouds, JumperArt.BackCloud(), new Vector3(-side * 17f, -8f, 0f), 2.4f, -55), 1f);
            // Both chunks are even, so side is 1 and the balloon stands at x = 19 in each.
            if (k is 2 or 4)
            {
                Float(Picture(clouds, JumperArt.Balloon(), new Vector3(side * 19f, -2f, 0f), 2.2f, -54), 1.5f);
            }
        }

        for (var k = 6; k <= 9; k++)
        {
            // The last two chunks, 8 and 9, get handOverHand; 6 and 7 do not. The even ones, 6 and
            // 8, also carry a planet.
            var space = Chunk(camera, "Space " + k, k, -0.12f, handOverHand: k >= 8);
            Picture(space, JumperArt.Stars(), new Vector3(k % 2 == 0 ? 6f : -6f, 0f, 0f), 5f, -58);
            if (k % 2 == 0)
            {
                Float(Picture(space, JumperArt.Planet(), new Vector3(-16f, 5f, 0f), 2.6f, -57), 1f);
            }
        }
    }

    /// <summary>
    /// Makes a chunk under the camera with a single layer and returns the Layer child, not the
    /// chunk itself, so that pictures are hung on the layer. The layer starts inactive, and the
    /// pictures on it stay hidden until it is switched on.
    /// </summary>
    private static Transform Chunk(Camera camera, string name, int index, float distance, bool handOverHand = false)
    {
        var chunk = new SceneObject("Backdrop " + name);
        chunk.Transform.SetParent(camera.Transform, false);
        var backdrop = chunk.AddComponent<BackgroundChunk>();
        backdrop.chunkIndex = index;
        backdrop.handOverHand = handOverHand;
        backdrop.layers = [new BackgroundLayer { distance = distance, distanceFromCam = 40f }];
        var layer = new SceneObject("Layer");
        layer.Transform.SetParent(chunk.Transform, false);
        layer.SetActive(false);
        return layer.Transform;
    }

    /// <summary>
    /// Position and scale are relative to the layer. The transform is returned so that a call to
    /// Float can be wrapped around this one.
    /// </summary>
    private static Transform Picture(Transform layer, Sprite sprite, Vector3 position, float scale, int order)
    {
        var obj = new SceneObject(sprite.Name);
        obj.Transform.SetParent(layer, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return obj.Transform;
    }

    /// <summary>
    /// The decorations share one slow drift and differ in the radius alone.
    /// </summary>
    private static void Float(Transform decoration, float radius)
    {
        var drift = decoration.SceneObject.AddComponent<ObjectFloatAround>();
        drift.radiusToFloatAround = radius;
        drift.speedMultiplier = 0.15f;
        drift.angleMultiplier = 0.02f;
        drift.scaleMultiplier = 0.05f;
    }

    /// <summary>
    /// The lambda keeps index and burst, so a platform the pool makes later still gets the kind its
    /// list place stands for. The stable picture and the burst go on all kinds, since
    /// ChangePlatformToStable may be called on any of them.
    /// </summary>
    private static Template Platform(int index, Template burst) => new("Platform " + index, () =>
    {
        var obj = new SceneObject("Platform " + index);
        var picture = obj.AddComponent<SpriteRenderer>();
        var platform = obj.AddComponent<JumperPlatformV2>();
        platform.spriteRend = picture;
        platform.stableSprite = JumperArt.Platform();
        platform.starBurst = burst;
        switch (index)
        {
            case 0:
                picture.Sprite = JumperArt.Platform();
                break;
            case 1:
                picture.Sprite = JumperArt.Mushroom();
                break;
            // The platform's own picture is off because the pieces draw it. ChangePlatformToStable
            // does the reverse: it hides the children and turns this picture on again.
            case 2:
                // Crumbles in four pieces over two seconds under the pet.
                picture.Enabled = false;
                platform.isCollapsing = true;
                // JumperPlatformV2 spreads the breaks evenly over this time. With four pieces,
                // piece 0 goes once less than 2 * 3 / 4 = 1.5 seconds are left, the next ones
                // below 1 and 0.5, and the last below 0.
                platform.collapseTime = 2f;
                // Width of one piece in world units, used as the spacing.
                var w = JumperArt.PlatformWidth / JumperArt.CrumblePieces / 100f;
                for (var i = 0; i < JumperArt.CrumblePieces; i++)
                {
                    var piece = new SceneObject("Piece " + i);
                    piece.Transform.SetParent(obj.Transform, false);
                    // Centres the row on the platform: the four pieces sit at -1.5, -0.5, 0.5 and
                    // 1.5 widths. The 1.5 is half of one less than the piece count and must change
                    // with CrumblePieces.
                    piece.Transform.LocalPosition = new Vector3((i - 1.5f) * w, 0f, 0f);
                    piece.AddComponent<SpriteRenderer>().Sprite = JumperArt.CrumblePiece(i);
                    platform.brokenParts.Add(piece.Transform);
                }

                break;
            // Index 3, and any other index without a case of its own, becomes a fake cloud.
            default:
                picture.Sprite = JumperArt.Cloud();
                platform.isFake = true;
                break;
        }

        return obj;
    });

    /// <summary>
    /// Raising and scaling are done on a child, so the coin object keeps its own position and scale
    /// for whoever places it.
    /// </summary>
    private static Template Coin() => new("Coin", () =>
    {
        var obj = new SceneObject("Coin");
        obj.AddComponent<JumperCoinV2>();
        var picture = new SceneObject("Picture");
        picture.Transform.SetParent(obj.Transform, false);
        picture.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        picture.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = CoinArt.Coin();
        renderer.SortingOrder = 10;
        return obj;
    });

    private static Template Prize(string name, Sprite sprite, float scale) => new(name, () =>
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The prize stands on the platform: its place is half a unit above the surface.
        var picture = new SceneObject("Picture");
        picture.Transform.SetParent(obj.Transform, false);
        // The parent's scale applies to this offset too: at 1.6 it lowers the picture by 0.48
        // units, which nearly cancels the half unit.
        picture.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = 10;
        obj.AddComponent<JumperEffectV2>();
        return obj;
    });

    /// <summary>
    /// The burst for the world, drawn by a SpriteRenderer; UiSparkles builds its counterpart for
    /// the canvas with an Image.
    /// </summary>
    private static Template Sparkles(string name) => new(name, () =>
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = JumperArt.Burst();
        renderer.SortingOrder = 30;
        obj.AddComponent<JumperSparkle>();
        return obj;
    });

    private static Template LetterOnPlatform() => new("Letter", () =>
    {
        var obj = new SceneObject("Letter");
        obj.Transform.LocalScale = new Vector3(LetterScale, LetterScale, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 12;
        // The renderer is assigned here, so Setup need not search for it. The letter has no sprite
        // until Setup gives it one.
        obj.AddComponent<JumperPickUpLetter>().spriteRenderer = renderer;
        return obj;
    });

    /// <summary>
    /// The order of calls is also the drawing order, since later children cover earlier ones. The
    /// game's own controls go under safe, while the popups go on the root afterwards and so lie
    /// over all of them.
    /// </summary>
    private static void Screen(RectTransform root, JumperControllerV2 controller, WordSoundListData words)
    {
        var safe = UiBuilder.Stretch("Safe Area", root);
        controller.coinsBar = CoinCounter(safe, controller);

        var back = HudUi.RoundButton("Back", safe, Assets.Load<Sprite>(StartArt.BackButton)!, new Vector2(0f, 1f), new Vector2(70f, -150f), new Vector2(96f, 96f), controller.Home);
        controller.backButton = back.SceneObject;

        for (var i = 0; i < 3; i++)
        {
            // Filled from the right edge inwards, at x = -60, -140 and -220, so lives[0] is the
            // rightmost picture.
            var life = HudUi.Picture("Life " + i, safe, JumperArt.Life(), new Vector2(1f, 1f), new Vector2(-60f - (i * 80f), -56f), new Vector2(72f, 68f));
            controller.lives.Add(life);
        }

        Progress(safe, controller);

        var left = JumpButton(safe, false);
        var right = JumpButton(safe, true);
        controller.btnLeft = left;
        controller.btnRight = right;

        var hint = HudUi.Words("Start Text", safe, "Tap to jump up to the gift!", 46f, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(760f, 80f), new Color(0.25f, 0.3f, 0.55f));
        hint.SceneObject.AddComponent<LoopScale>().targetScale = 1.05f;
        controller.textStartGame = hint.SceneObject;

        controller.jumperWordController = WordLayer(safe, controller, words);

        // The three popups come from one builder and differ in the template that the kind selects;
        // Lose also gets its cross rewired there.
        controller.watchAdPopUp = ContinuePopup(root, PopupKind.WatchAdToContinue, controller);
        controller.payCoinsPopUp = ContinuePopup(root, PopupKind.PayCoinsToContinue, controller);
        controller.losePopUp = ContinuePopup(root, PopupKind.Lose, controller);
        controller.wordEndDisplayPopup = WordEnd(root);

        // Last, so it covers the game's buttons while it is up.
        controller.minigamesWinUI = MinigameWinScreen.Build(root, GamesList.Jumper, controller.Home, controller.ContinueButton);
        // Added after the win screen, so the cat is drawn over it and over the popups.
        controller.uiController = PopupPets(root);
    }

    /// <summary>
    /// Besides returning the bar, it passes the bar's own coin template to the controller as
    /// coinPrefab, so both use the same coin picture.
    /// </summary>
    private static CoinsBar CoinCounter(RectTransform parent, JumperControllerV2 controller)
    {
        var bar = CoinCounterUi.Build(parent, new Vector2(0f, 1f), new Vector2(150f, -56f));
        bar.disableAddCoinsButton = true;
        controller.coinPrefab = bar.coinTemplate;
        return bar;
    }

    private static void Progress(RectTransform parent, JumperControllerV2 controller)
    {
        var bar = UiBuilder.Rect("Progress", parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-50f, 10f), new Vector2(40f, 340f));
        var track = bar.SceneObject.AddComponent<Image>();
        track.Sprite = JumperArt.ProgressTrack();
        track.Type = Image.ImageType.Sliced;
        var fill = UiBuilder.Fill(bar, JumperArt.ProgressFill(), Image.FillMethodKind.Vertical, new Vector2(8f, 8f), new Vector2(8f, 8f));
        controller.fillImage = fill;
        controller.rectProgress = bar;
        // Both markers are anchored to the bottom centre of the bar, so their Y is a height above
        // its lower end. They start at 0; the pet's marker is added second and covers the gift's
        // where they meet.
        var gift = HudUi.Rect("Gift Marker", bar, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(70f, 74f));
        gift.SceneObject.AddComponent<Image>().Sprite = RoomPropsArt.GiftBox(0);
        controller.rectGiftBox = gift;
        var pet = HudUi.Rect("Pet Marker", bar, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(64f, 64f));
        // Comes before the portrait is asked for in the next step.
        PetPictures.Register();
        pet.SceneObject.AddComponent<Image>().Sprite = PetPictures.Portrait("cat");
        controller.rectAnimal = pet;
    }

    private static SceneObject JumpButton(RectTransform parent, bool right)
    {
        // Anchoring to the lower corner of its own side and mirroring the X offset keeps the two
        // buttons symmetrical at any screen width.
        var anchor = new Vector2(right ? 1f : 0f, 0f);
        var rect = UiBuilder.Rect(right ? "Right Button" : "Left Button", parent, anchor, anchor, new Vector2(right ? -130f : 130f, 130f), new Vector2(170f, 170f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = JumperArt.JumpButton(right);
        image.RaycastTarget = true;
        // No click handler is attached here; the tag is what tells the right button from the left
        // one.
        rect.SceneObject.Tag = right ? JumperControllerV2.RightTag : JumperControllerV2.LeftTag;
        return rect.SceneObject;
    }

    /// <summary>
    /// The word controller sits on a plain scene object outside the canvas, while the bar it drives
    /// is built under safe.
    /// </summary>
    private static JumperWordController WordLayer(RectTransform safe, JumperControllerV2 controller, WordSoundListData words)
    {
        var holder = new SceneObject("Word Controller");
        var wordController = holder.AddComponent<JumperWordController>();
        wordController.wordData = words;
        // Holds one entry per level band, with empty ones for missing presets, so an index from
        // BandOf fits the list. Level 5 gives index 1, the band up to 7; a level above 22 gives
        // the last, 7.
        wordController.jumperWordLevelPresetDataList = JumperLevelWordData.LoadAll();
        wordController.letterTemplate = LetterOnPlatform();

        var barRect = UiBuilder.Rect("Word Bar", safe, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(400f, 100f));
        var panel = barRect.SceneObject.AddComponent<Image>();
        panel.Sprite = ShellHudArt.PopupPanel();
        panel.Type = Image.ImageType.Sliced;
        var bar = barRect.SceneObject.AddComponent<WordBar>();
        bar.root = barRect;
        bar.safeArea = safe;
        var pulse = barRect.SceneObject.AddComponent<LerpScale>();
        pulse.scaleIncrease = 0.08f;
        bar.lerpScale = pulse;
        // Starts without a sprite, as the picture depends on the word being played.
        var picture = HudUi.Picture("Picture", barRect, null, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(96f, 96f));
        bar.wordIllustration = picture;
        // Set 50 to the right of the bar's centre, leaving the left end to the word's picture.
        bar.letterContent = UiBuilder.Rect("Letters", barRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(50f, 0f), new Vector2(10f, 86f));
        // Stretched over the whole of safe and added after the bar, so the bursts are drawn above
        // it and are not tied to its size.
        bar.particleStorage = UiBuilder.Stretch("Bursts", safe);
        bar.barLetterTemplate = BarLetter();
        bar.flyingLetterTemplate = FlyingLetter();
        bar.letterPickupFX = UiSparkles();
        wordController.wordBar = bar;
        return wordController;
    }

    private static Template BarLetter() => new("Bar Letter", () =>
    {
        // Asking for a RectTransform at creation is what makes the cast on the next line valid.
        var obj = new SceneObject("Bar Letter", typeof(RectTransform));
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(58f, 70f);
        var slot = obj.AddComponent<WordBarLetter>();
        slot.root = rect;
        slot.image = obj.AddComponent<Image>();
        slot.image.PreserveAspect = true;
        // A second image of the same size as the slot. As a child it is drawn over the slot's own
        // image and covers it exactly.
        var shown = UiBuilder.Rect("Presented", rect, s_centre, s_centre, Vector2.Zero, new Vector2(58f, 70f));
        slot.fallDownLetterImage = shown.SceneObject.AddComponent<Image>();
        slot.fallDownLetterImage.PreserveAspect = true;
        return obj;
    });

    private static Template FlyingLetter() => new("Flying Letter", () =>
    {
        var obj = new SceneObject("Flying Letter", typeof(RectTransform));
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(80f, 96f);
        var flying = obj.AddComponent<JumperLetter>();
        flying.image = obj.AddComponent<Image>();
        flying.image.PreserveAspect = true;
        // The letter crosses the screen during play, so it must not catch taps meant for the
        // buttons beneath it.
        flying.image.RaycastTarget = false;
        return obj;
    });

    private static Template UiSparkles() => new("Letter Burst", () =>
    {
        var obj = new SceneObject("Letter Burst", typeof(RectTransform));
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(120f, 120f);
        // An Image in place of a SpriteRenderer, because this burst lives on the canvas; like the
        // flying letter, it lets taps through.
        var image = obj.AddComponent<Image>();
        image.Sprite = JumperArt.Burst();
        image.RaycastTarget = false;
        obj.AddComponent<JumperSparkle>();
        return obj;
    });

    private static PopupController ContinuePopup(RectTransform root, PopupKind kind, JumperControllerV2 controller)
    {
        // The kind must have a template, as a null here would throw. The controller goes into two
        // fields, continueGame and jumperGame, and both refer to the same object.
        var popup = PopupTemplates.For(kind)!.Instantiate<PopupController>(root);
        popup.continueGame = controller;
        popup.jumperGame = controller;
        // The cross is found by its object name, so renaming it in the template would leave its
        // old behaviour in place without an error.
        if (kind == PopupKind.Lose && popup.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == "Close") is { } close)
        {
            // The lose popup's cross takes the player home; closed alone it would leave a run with no way on.
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(controller.Home);
        }

        // Built ahead of time and kept hidden until it is needed.
        popup.SceneObject.SetActive(false);
        return popup;
    }

    private static WordEndDisplayPopup WordEnd(RectTransform root)
    {
        var screen = UiBuilder.Stretch("Word End Popup", root);
        // Hidden before anything is added to it, so neither the dimmed screen nor a half-built
        // popup shows.
        screen.SceneObject.SetActive(false);
        var dim = screen.SceneObject.AddComponent<Image>();
        dim.Sprite = ShellArt.White();
        dim.Color = new Color(0.12f, 0.08f, 0.2f, 0.4f);
        var panel = HudUi.Rect("Panel", screen, s_centre, new Vector2(0f, 0f), new Vector2(1160f, 420f));
        var face = panel.SceneObject.AddComponent<Image>();
        face.Sprite = ShellHudArt.PopupPanel();
        face.Type = Image.ImageType.Sliced;
        var popup = screen.SceneObject.AddComponent<WordEndDisplayPopup>();
        // The picture stands 100 above the panel's centre and the letters 90 below it, both empty
        // until a word is shown.
        popup.wordIllustration = HudUi.Picture("Picture", panel, null, s_centre, new Vector2(0f, 100f), new Vector2(170f, 170f));
        popup.letterDisplayContent = HudUi.Rect("Letters", panel, s_centre, new Vector2(0f, -90f), new Vector2(10f, 120f));
        // One object per letter of the finished word; the image gets its sprite later and keeps
        // its proportions within 90 by 110.
        popup.endLetterTemplate = new Template("End Letter", () =>
        {
            var obj = new SceneObject("End Letter", typeof(RectTransform));
            ((RectTransform)obj.Transform).SizeDelta = new Vector2(90f, 110f);
            var letter = obj.AddComponent<WordEndLetter>();
            letter.image = obj.AddComponent<Image>();
            letter.image.PreserveAspect = true;
            return obj;
        });
        return popup;
    }

    // The cat beside the popups, in the mood of the popup open.
    private static JumperUIController PopupPets(RectTransform root)
    {
        var layer = UiBuilder.Rect("Popup Pets", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-470f, 30f), new Vector2(220f, 240f), new Vector2(0.5f, 0f));
        var pet = layer.SceneObject.AddComponent<SkeletonGraphic>();
        pet.InitialSkinName = "cat";
        pet.StartingAnimation = PetAnimations.Idle;
        pet.StartingLoop = true;
        pet.SkeletonData = PetRig.Data;
        pet.Scale = 0.85f;
        // The cat lies over the popups, so it has to let taps through to their buttons.
        pet.RaycastTarget = false;
        var ui = layer.SceneObject.AddComponent<JumperUIController>();
        // Not a camera, despite the field's name: it is the cat's own layer object.
        ui.popupCamera = layer.SceneObject;
        ui.otherAnimalGraphics = [pet];
        ui.popupAnimations =
        [
            new PopupAnimation { state = PopupAnimState.WatchAd, animationReferenceAssets = [PetAnimations.Wave] },
            new PopupAnimation { state = PopupAnimState.Lose, animationReferenceAssets = [PetAnimations.Sad] },
            new PopupAnimation { state = PopupAnimState.Win, animationReferenceAssets = [PetAnimations.Happy] },
        ];
        // The same list under a second name, so a change to one shows in the other.
        ui.spacePopupAnimations = ui.popupAnimations;
        // Called once the cat and the animations are in place, and before the layer is hidden.
        ui.Init();
        layer.SceneObject.SetActive(false);
        return ui;
    }
}
