/*
 * Assembles the basketball scene in code and wires it by assigning component fields directly.
 * Build works in order: shared art and sounds, camera, court, controller with its levels, cannon,
 * baskets and pets, then the canvas with its counter, bar and popups, and last the input. Build
 * and BuildBaskets store the finished parts on BasketballGameController, and the private builders
 * rest on Child and Sprite, which create and place single objects. Several objects take their
 * names from constants on BasketballAnimal, so those names must stay shared between the two
 * classes.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Minigames.Basketball;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Widgets;
using Fablewick.Game.Shell.WinScreen;

namespace Fablewick.Game.Minigames;

/// <summary>
/// Builds scene 5: the court with its floor and walls, the cannon on its crate, the three baskets
/// on their hanging board, three pets and their queue, the coin counter, the progress bar, the
/// home button and the frame's win, continue and lose popups.
/// </summary>
public static class BasketballScene
{
    /// <summary>The floor's top; the view's bottom edge stays just under it.</summary>
    public const float FloorY = -3.4f;

    /// <summary>
    /// Used for the pet's collider and also for its height above the floor, so a standing pet's
    /// centre is at -3.4 + 0.42 = -2.98.
    /// </summary>
    public const float PetRadius = 0.42f;

    /// <summary>The view's height at 16:9; a narrower window sees more sky instead of less court.</summary>
    public const float CameraSize = 4.2f;

    /// <summary>Half the court width every window must show: the cannon at the left, the board at the right.</summary>
    public const float MinHalfWidth = 4.7f;

    /// <summary>
    /// The backdrop and floor are centred on this x as well, so moving the camera here takes them
    /// along.
    /// </summary>
    public const float CameraX = -1f;

    public static readonly Vector3 CannonPivot = new(-4.6f, -1.9f, 0f);

    /// <summary>The mouth of the barrel above its pivot, where the pet sits.</summary>
    public const float BarrelLength = 0.9f;

    /// <summary>The barrel starts leaning towards the hoop, so the first path already shows the idea.</summary>
    public const float StartAngle = -35f;

    /// <summary>The hoop of the first level, in the world.</summary>
    public static readonly Vector3 HoopAnchor = new(1.2f, 1.2f, 0f);

    /// <summary>
    /// One waiting spot is made per entry, all to the right of the cannon pivot at -4.6 and ordered
    /// outwards from it.
    /// </summary>
    public static readonly float[] QueueX = [-3.3f, -2.3f, -1.3f];

    /// <summary>Inner width of each basket's mouth, by <see cref="BasketSize"/>.</summary>
    public static float MouthWidth(BasketSize size) => size switch
    {
        BasketSize.Small => 1.3f,
        BasketSize.Medium => 1.65f,
        _ => 2.05f,
    };

    /// <summary>
    /// A single shared instance: every pet gets this same object, so changing its values at run
    /// time would change the bounce for all of them.
    /// </summary>
    public static PhysicMaterial BallMaterial { get; } = new("Ball") { Bounciness = 0.45f, DynamicFriction = 0.3f, StaticFriction = 0.3f };

    /// <summary>
    /// No bounce and more friction than the ball material, for a pet on its feet. Pets start with
    /// this one on their collider.
    /// </summary>
    public static PhysicMaterial WalkMaterial { get; } = new("Walk") { Bounciness = 0f, DynamicFriction = 0.6f, StaticFriction = 0.6f };

    public static void Build(Scene scene)
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        PetPictures.Register();
        var camera = GameScenes.MainCamera(new Color(0.49f, 0.78f, 1f), CameraSize);
        // Must come before the shake is added, because CameraShake takes the camera's position on
        // being enabled and keeps returning to it.
        FitCamera(camera);
        var shake = camera.SceneObject.AddComponent<CameraShake>();

        var world = new SceneObject("Basketball Court");
        Sprite(world.Transform, "Backdrop", BasketballArt.Backdrop(), new Vector3(CameraX, FloorY + 4.6f, 5f), -100);
        var ground = Child(world.Transform, BasketballAnimal.GroundName, new Vector3(CameraX, FloorY, 0f));
        ground.AddComponent<SpriteRenderer>().Sprite = BasketballArt.Floor();
        ground.GetComponent<SpriteRenderer>()!.SortingOrder = -50;
        var floorBox = ground.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(40f, 2f, 4f);
        // The box is 2 high and centred 1 below its object, so its top face lies exactly at
        // FloorY.
        floorBox.Center = new Vector3(0f, -1f, 0f);
        floorBox.SharedMaterial = new PhysicMaterial("Floor") { Bounciness = 0.3f, DynamicFriction = 0.6f, StaticFriction = 0.6f };

        var left = Wall(world.Transform, BasketballAnimal.LeftWallName);
        var right = Wall(world.Transform, BasketballAnimal.RightWallName);

        var controllerObj = new SceneObject("Basketball Game Controller");
        var controller = controllerObj.AddComponent<BasketballGameController>();
        controller.leftWall = left;
        controller.rightWall = right;
        controller.levelData = BasketballLevels.LoadLevelData();
        // Needs the number of levels, so the level data has to be loaded first.
        controller.trophieLevels = BasketballLevels.LoadTrophieLevels(controller.levelData.Length);
        controller.coinHitFX = Burst("Coin Hit", 0.9f);
        controller.cannonShotFX = Burst("Cannon Shot", 1.4f);

        controller.cannon = Cannon(world.Transform, shake);
        BuildBaskets(world.Transform, controller);
        // Spots sit one pet radius above the floor, so a pet whose centre is on a spot touches the
        // ground without sinking into it.
        controller.waitingSpots = [.. QueueX.Select((x, i) => Child(world.Transform, "Waiting Spot " + i, new Vector3(x, FloorY + PetRadius, 0f)).Transform)];
        controller.animals = [.. Enumerable.Range(0, 3).Select(i => Pet(world.Transform, i))];

        // Everything on the canvas hangs from this one root, and siblings added later are drawn
        // over earlier ones, so the popups below come after the counter, bar and home button.
        var canvas = UiBuilder.Canvas("Basketball Canvas", referenceResolution: GameScenes.ReferenceResolution, matchWidthOrHeight: 1f);
        canvas.SceneObject.AddComponent<UIScaler>().scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        var root = (RectTransform)canvas.Transform;
        controller.canvas = root;
        controller.coinsBar = CoinCounter(root);
        controller.coinPrefab = CollectableTemplates.FlyingCoin;
        controller.progress = Progress(root);
        var home = HudUi.RoundButton("Back", root, Assets.Load<Sprite>(StartArt.BackButton)!, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f), controller.ExitGame);
        controller.homeButton = home.SceneObject;

        controller.popupWatchAd = Popup(Popups.WatchAdToContinue, root, controller);
        controller.popupPayCoins = Popup(Popups.PayCoinsToContinue, root, controller);
        controller.popupLose = Popup(Popups.Lose, root, controller);
        // Last, so it covers the game while it is up.
        controller.minigamesWinUI = MinigameWinScreen.Build(root, GamesList.Basketball, () => controller.LoadHome(true), () => controller.LoadHome(false));

        var input = new SceneObject(nameof(InputManager));
        var manager = input.AddComponent<InputManager>();
        manager.gameType = GameType.Basketball;
        manager.canvas = canvas.SceneObject;
        manager.gameCamera = camera;
        canvas.SceneObject.AddComponent<SceneFadeIn>();
    }

    /// <summary>Keeps the floor at the bottom and at least the court's width in view, whatever the window's shape.</summary>
    public static void FitCamera(Camera camera)
    {
        // A camera with no usable aspect is treated as 16:9, which also avoids dividing by zero.
        var aspect = camera.Aspect > 0f ? camera.Aspect : 16f / 9f;
        // Half the height is whichever is larger, the normal size or the one that fits the width.
        // At 16:9 the width needs only about 2.64, so 4.2 wins; a square window needs 4.7 and gets
        // it.
        camera.OrthographicSize = Math.Max(CameraSize, MinHalfWidth / aspect);
        // Raising the centre by the view's half height pins the bottom edge at FloorY - 0.4 = -3.8
        // for any size, so extra height shows up as sky.
        camera.Transform.Position = new Vector3(CameraX, FloorY - 0.4f + camera.OrthographicSize, -10f);
    }

    private static BasketballCannon Cannon(Transform world, CameraShake shake)
    {
        var root = Child(world, "Cannon", CannonPivot);
        var cannon = root.AddComponent<BasketballCannon>();
        Sprite(root.Transform, "Base", BasketballArt.CannonBase(), Vector3.Zero, 9);
        // Only this child turns when aiming. The base, the fake pivot and the touch area hang from
        // the root and keep their angle.
        var pivot = Child(root.Transform, "Pivot", Vector3.Zero);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, 0f, StartAngle);
        Sprite(pivot.Transform, "Barrel", BasketballArt.Barrel(), Vector3.Zero, 8);
        // A child of the pivot, so it swings with the barrel. At -35 degrees it is about 0.52
        // right of and 0.74 above the pivot, near (-4.08, -1.16) in the world.
        var seat = Child(pivot.Transform, "Seat", new Vector3(0f, BarrelLength, 0f));
        cannon.pivotRotTransform = pivot.Transform;
        cannon.toySnapPosition = seat.Transform;
        cannon.fakePivot = Child(root.Transform, "Fake Pivot", Vector3.Zero).Transform;
        cannon.cameraShake = shake;
        cannon.lerpScale = root.AddComponent<LerpScale>();
        cannon.lerpScale.scaleIncrease = 0.08f;
        cannon.controlType = ControllType.UserRotateCannon;

        // Parented to the world at the origin rather than to the cannon, so a dot's local position
        // equals its world position and neither the barrel's turn nor the cannon's scale distorts
        // the path.
        var path = Child(world, "Trajectory", Vector3.Zero);
        cannon.trajectoryObj = path;
        cannon.trajectoryPoints = [.. Enumerable.Range(0, 20).Select(i => Sprite(path.Transform, "Dot " + i, BasketballArt.Dot(), Vector3.Zero, 30).SceneObject)];

        // The seat's trigger, so a pet leaving it is brought in front.
        var trigger = Child(seat.Transform, BasketballAnimal.CannonName, Vector3.Zero);
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 1.2f, 2f);
        box.IsTrigger = true;

        // A generous touch area around the barrel, so small fingers find it.
        var touchArea = root.AddComponent<BoxCollider2D>();
        // With the offset below, the area runs 1.3 to either side of the pivot and from 1.2 below
        // it to 2 above. It is a 2D collider, apart from the 3D ones the pets collide with.
        touchArea.Size = new Vector2(2.6f, 3.2f);
        touchArea.Offset = new Vector2(0f, 0.4f);
        touchArea.IsTrigger = true;
        var touchable = root.AddComponent<Touchable>();
        touchable.type = TouchableTypes.BasketballCannon;
        touchable.basketballCannon = cannon;
        touchable.myCollider = touchArea;
        return cannon;
    }

    private static void BuildBaskets(Transform world, BasketballGameController controller)
    {
        var holder = Child(world, "Basket Holder", HoopAnchor);
        // The holder stays at the anchor and the frame starts at zero inside it, so the frame's
        // local position reads as an offset from the first level's hoop. Baskets and coins hang
        // from the frame and move with it.
        var frame = Child(holder.Transform, "Basket Frame", Vector3.Zero);
        controller.basketFrame = frame.Transform;
        controller.basketLarge = Basket(frame.Transform, BasketSize.Large);
        controller.basketMedium = Basket(frame.Transform, BasketSize.Medium);
        controller.basketSmall = Basket(frame.Transform, BasketSize.Small);
        // All three baskets share one place, so only the large one starts active; otherwise their
        // colliders would overlap.
        controller.basketMedium.SetActive(false);
        controller.basketSmall.SetActive(false);

        var coins = Child(frame.Transform, "Hoop Coins", new Vector3(0f, 0.6f, 0f));
        var reward = coins.AddComponent<BasketballCoinReward>();
        // Entry n - 1 holds n coins, and each preset starts hidden.
        reward.rewardObjects = [.. Enumerable.Range(1, BasketballCoinReward.PresetCount).Select(n => CoinPreset(coins.Transform, n))];
    }

    private static SceneObject Basket(Transform frame, BasketSize size)
    {
        var m = MouthWidth(size);
        // The names run opposite to the enum's values: value 0 takes entry 2 and value 2 takes
        // entry 0. A further size with value 3 would index below zero.
        var name = BasketballAnimal.MouthNames[2 - (int)size];
        var basket = Child(frame, name + " Basket", Vector3.Zero);

        // The marker comes first: the controller looks for it there.
        var marker = Child(basket.Transform, "Marker", new Vector3((m / 2f) + 0.14f, 1.15f, -0.05f));
        var badge = marker.AddComponent<SpriteRenderer>();
        badge.Sprite = BasketballArt.Marker(gift: false);
        badge.SortingOrder = 3;
        var markerComponent = marker.AddComponent<BasketballReward>();
        markerComponent.spriteRenderer = badge;
        markerComponent.coinSprite = BasketballArt.Marker(gift: false);
        markerComponent.giftSprite = BasketballArt.Marker(gift: true);

        // The board stands just beyond the right rim. For the small basket it is at 0.65 + 0.16 =
        // 0.81, and its box, 0.26 wide, starts at 0.68.
        var boardX = (m / 2f) + 0.16f;
        var board = Child(basket.Transform, BasketballAnimal.BoardName, new Vector3(boardX, 0.6f, 0f));
        Sprite(board.Transform, "Look", BasketballArt.Board(), Vector3.Zero, 2);
        Sprite(board.Transform, "Rope", BasketballArt.Rope(), new Vector3(0f, 0.9f, 0.1f), 1);
        var boardBox = board.AddComponent<BoxCollider>();
        boardBox.Size = new Vector3(0.26f, 1.7f, 2f);

        // Two small spheres stand in for the ring, one at each edge of the mouth. The small basket
        // leaves 1.3 - 0.14 = 1.16 between them, enough for a pet 0.84 across.
        foreach (var x in new[] { -m / 2f, m / 2f })
        {
            var rim = Child(basket.Transform, BasketballAnimal.RimName, new Vector3(x, 0f, 0f));
            rim.AddComponent<SphereCollider>().Radius = 0.07f;
        }

        // Drawn at 5 and the front at 20, with a pet's starting order of 10 in between, so the pet
        // appears to drop inside the basket.
        Sprite(basket.Transform, "Rim Back", BasketballArt.RimBack(m), new Vector3(0f, 0.08f, 0.05f), 5);
        var net = Child(basket.Transform, BasketballAnimal.NetBoneName, new Vector3(0f, -0.08f, 0f));
        Sprite(net.Transform, "Look", BasketballArt.RimFront(m), new Vector3(0f, -0.32f, -0.05f), 20);
        var netBox = net.AddComponent<BoxCollider>();
        netBox.Size = new Vector3(m * 0.8f, 0.5f, 2f);
        // Relative to the net, which is itself 0.08 down, so the trigger covers roughly -0.18 to
        // -0.68 below the rim's centre line.
        netBox.Center = new Vector3(0f, -0.35f, 0f);
        netBox.IsTrigger = true;
        var pulse = net.AddComponent<LerpScale>();
        pulse.scaleIncrease = 0.12f;
        var sway = net.AddComponent<BasketNetAnimControl>();
        sway.fakeTransf = Child(basket.Transform, "Net Target", Vector3.Zero).Transform;

        var mouth = Child(basket.Transform, name, new Vector3(0f, -0.02f, 0f));
        var mouthBox = mouth.AddComponent<BoxCollider>();
        // A thin slice at rim height, 0.1 short of each edge. A falling pet reaches this trigger
        // first, then the net's, and the reward's last.
        mouthBox.Size = new Vector3(m - 0.2f, 0.12f, 2f);
        mouthBox.IsTrigger = true;

        var pay = Child(basket.Transform, BasketballAnimal.RewardName, new Vector3(0f, -0.75f, 0f));
        var payBox = pay.AddComponent<BoxCollider>();
        // Half the mouth's width, with its top at -0.65, well under the rim, so a pet has to come
        // down through the basket to reach it from above.
        payBox.Size = new Vector3(m * 0.5f, 0.2f, 2f);
        payBox.IsTrigger = true;
        return basket;
    }

    private static SceneObject CoinPreset(Transform parent, int count)
    {
        var preset = Child(parent, "Preset " + count, Vector3.Zero);
        for (var i = 0; i < count; i++)
        {
            // Centres the row on the parent: 3 coins stand at -0.42, 0 and 0.42, and 2 at -0.21
            // and 0.21.
            var x = (i - ((count - 1) / 2f)) * 0.42f;
            // Lifts the middle into a shallow arc: the centre coin of 3 is 0.12 up and the outer
            // ones about 0.07.
            var y = 0.12f * (1f - MathF.Abs(x));
            var coin = Child(preset.Transform, "Coin " + i, new Vector3(x, y, 0f));
            coin.AddComponent<LoopScale>().targetScale = 1.08f;
            var look = Sprite(coin.Transform, "Look", CoinArt.Coin(), Vector3.Zero, 15);
            // The shrink is on the picture, not the coin, so a scale that LoopScale sets on the
            // coin multiplies with it instead of replacing it.
            look.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        }

        preset.SetActive(false);
        return preset;
    }

    private static BasketballAnimal Pet(Transform world, int index)
    {
        // Pets start in a line at -12, -13 and -14, left of the view, whose edge at 16:9 is about
        // -8.5.
        var root = Child(world, "Pet " + index, new Vector3(-12f - index, FloorY + PetRadius, 0f));
        var pet = root.AddComponent<BasketballAnimal>();
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity at first, so physics leaves the pet where code puts it.
        // Both have to change before it can fly.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 1f;
        body.AngularDrag = 0.4f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        pet.rb = body;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = PetRadius;
        sphere.SharedMaterial = WalkMaterial;
        pet.myCollider = sphere;
        pet.ball = BallMaterial;
        pet.animal = WalkMaterial;

        // Lowered by the radius, which puts the skeleton's origin at the bottom of the collider,
        // at floor level for a standing pet.
        var look = Child(root.Transform, "Look", new Vector3(0f, -PetRadius, -0.02f));
        var skeleton = look.AddComponent<SkeletonAnimation>();
        skeleton.Scale = 0.003f;
        skeleton.InitialSkinName = index == 0 ? "hamster" : "cat";
        skeleton.StartingAnimation = PetAnimations.Idle;
        skeleton.SkeletonData = PetRig.Data;
        skeleton.SortingOrder = 10;
        pet.skeleton = skeleton;

        // Hangs from the world rather than the pet, so it does not roll or rise with the body; it
        // is given the pet's transform to follow instead.
        var shadow = Sprite(world, "Shadow " + index, BasketballArt.Shadow(), new Vector3(0f, FloorY + 0.02f, 0f), -10);
        shadow.SceneObject.AddComponent<BasketballAnimalShadow>().transformToFollow = root.Transform;
        shadow.SceneObject.SetActive(false);
        pet.shadow = shadow.SceneObject;
        return pet;
    }

    private static Transform Wall(Transform world, string name)
    {
        var wall = Child(world, name, new Vector3(0f, 2f, 0f));
        var box = wall.AddComponent<BoxCollider>();
        // At 40 high around y = 2 it spans -18 to 22, far beyond the view. As a trigger it reports
        // contact but does not stop a pet.
        box.Size = new Vector3(1f, 40f, 4f);
        box.IsTrigger = true;
        return wall.Transform;
    }

    private static CoinsBar CoinCounter(RectTransform root)
    {
        var bar = CoinCounterUi.Build(root, new Vector2(1f, 1f), new Vector2(-150f, -70f), new Color(0.55f, 0.33f, 0.12f));
        bar.disableAddCoinsButton = true;
        return bar;
    }

    private static BasketballProgress Progress(RectTransform root)
    {
        var holder = UiBuilder.Rect("Progress Bar", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-20f, -70f), new Vector2(BasketballProgress.progressBarWidth * 0.62f, 40f));
        var track = holder.SceneObject.AddComponent<Image>();
        track.Sprite = BasketballArt.ProgressTrack();
        track.Type = Image.ImageType.Sliced;
        track.RaycastTarget = false;
        // The bar's own units: the walk is 977 long, shown smaller to leave room for the buttons.
        var scale = UiBuilder.Rect("Track", holder, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(BasketballProgress.progressBarWidth, 40f));
        scale.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        // The track's children are anchored at its centre, so the left end is at -488.5 and a walk
        // of 977 ends at 488.5.
        var start = new Vector2(-BasketballProgress.progressBarWidth / 2f, 0f);
        // Zero-sized and centred on the track, so it shares the step's coordinates. InitSteps
        // relies on this when it reuses the step's local position for marks placed under this
        // parent.
        var steps = UiBuilder.Rect("Steps", scale, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var step = HudUi.Picture("Step", scale, BasketballArt.ProgressStep(), new Vector2(0.5f), start, new Vector2(30f, 30f));
        // Only a pattern to copy: InitSteps activates each copy, while this one stays hidden.
        step.SceneObject.SetActive(false);
        // Placed at the left end on purpose, because InitTrophy takes this position as the start
        // and adds the full bar width to it.
        var trophy = HudUi.Picture("Trophy", scale, GamesArt.Trophy(1), new Vector2(0.5f), start + new Vector2(0f, 10f), new Vector2(70f, 80f));
        var pet = HudUi.Picture("Pet", scale, Assets.Load<Sprite>(PetPictures.PortraitKey("hamster")), new Vector2(0.5f), start, new Vector2(110f, 110f));
        var progress = holder.SceneObject.AddComponent<BasketballProgress>();
        progress.stepPlaceholder = steps;
        progress.step = (RectTransform)step.Transform;
        progress.trophies = [.. Enumerable.Range(1, GamesArt.TrophyCount).Select(GamesArt.Trophy)];
        progress.animalImage = (RectTransform)pet.Transform;
        progress.trophyImage = trophy;
        return progress;
    }

    private static PopupController Popup(Popups kind, RectTransform root, BasketballGameController controller)
    {
        var popup = PopupTemplates.For(kind)!.Instantiate<PopupController>(root);
        popup.continueGame = controller;
        popup.SceneObject.SetActive(false);
        return popup;
    }

    private static Template Burst(string name, float size) => new(name, root =>
    {
        var look = root.AddComponent<SpriteRenderer>();
        look.Sprite = BasketballArt.Sparkle();
        look.SortingOrder = 40;
        // SparkleBurst reads this scale in Start and multiplies it by 0.4 to 1.4, so a size of 0.9
        // grows from 0.36 to 1.26.
        root.Transform.LocalScale = new Vector3(size, size, 1f);
        root.AddComponent<SparkleBurst>();
    });

    private static SceneObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        // With false the child keeps its local values instead of its world pose, so it takes on
        // the parent's turn and scale.
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector3 localPosition, int order)
    {
        var renderer = Child(parent, name, localPosition).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }
}
