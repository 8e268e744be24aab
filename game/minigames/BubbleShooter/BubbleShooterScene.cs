/*
 * Assembles the bubble shooter's scene in code and wires its components to each other. Build sets
 * up the camera and data, then the objects in the world, then the canvas with its buttons, win
 * screen and wheel, and last the input. Wall, CannonRig, Pets and Bar return the component that a
 * later step stores, so their order matters: the pets need the cannon, and the game manager needs
 * the generator. Most world positions derive from CameraSize, FieldHalfWidth and CannonPosition,
 * so a change to one of these moves several objects together.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Minigames.BubbleShooter;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.WinScreen;
using Fablewick.Game.Shell.Widgets;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>
/// Scene 8: the field of the wall between two candy posts under a soft sky, the cannon at the
/// bottom between the two pets, the bar and buttons on the canvas, and the win screen with the wheel.
/// </summary>
public static class BubbleShooterScene
{
    /// <summary>Half the view's height: the field (10 wide) fits a portrait window too.</summary>
    public const float CameraSize = 8f;

    /// <summary>
    /// Sets the wall's left and right limits at x = -5 and 5, and also places the posts and sizes
    /// the touch area, so these stay aligned.
    /// </summary>
    public const float FieldHalfWidth = 5f;

    /// <summary>
    /// The view's lower edge is at y = -8, so the cannon stands 1.9 above it. The generator's
    /// ground, the pets' x positions and the touch area are measured from here.
    /// </summary>
    public static readonly Vector3 CannonPosition = new(0f, -6.1f, 0f);

    /// <summary>A wall bubble's scale: cells are one unit wide.</summary>
    public static readonly Vector3 BubbleScale = new(0.01f * BubbleShooterArt.BubblePixels, 0.01f * BubbleShooterArt.BubblePixels, 1f);

    /// <summary>
    /// Both components are 0.5, which anchors a picture to the middle of its parent.
    /// </summary>
    private static readonly Vector2 s_centre = new(0.5f);

    public static void Build(Scene scene)
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        var camera = GameScenes.MainCamera(new Color(0.74f, 0.88f, 1f), CameraSize);
        // Load has already removed faulty blocks, so the generator and the manager below work from
        // the same filtered data.
        var data = BubbleShooterData.Load();

        Backdrop();
        var generator = Wall(camera, data);
        var cannon = CannonRig(camera);
        var supply = Pets(cannon);

        var canvas = UiBuilder.Canvas("Bubble Shooter Canvas", referenceResolution: GameScenes.ReferenceResolution, matchWidthOrHeight: 1f);
        canvas.SceneObject.AddComponent<UIScaler>().scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        var root = (RectTransform)canvas.Transform;
        var manager = new SceneObject("Game Manager").AddComponent<GameManager>();
        manager.generator = generator;
        // The spread makes a new list, so adding or removing entries in the manager's list leaves
        // the loaded data's list as it was.
        manager.plantsToWin = [.. data.plantsToWin];
        manager.progressBar = Bar(root);

        // Anchored to the top left corner, so the offset of 80 and -80 points inward. The handler
        // captures the manager, which therefore has to be created first.
        var home = HudUi.RoundButton("Back", root, Assets.Load<Sprite>(StartArt.BackButton)!, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f), () => manager.Back(true));
        manager.homeButton = home.SceneObject;
        // The button stays pressable at all times; SwitchWithSafeBubble itself ignores a press
        // unless the game is in play, the cannon is loaded and the supply is idle.
        HudUi.RoundButton("Swap", root, BubbleShooterArt.SwapIcon(), new Vector2(1f, 0f), new Vector2(-90f, 90f), new Vector2(120f, 120f), supply.SwitchWithSafeBubble);

        var win = MinigameWinScreen.Build(root, GamesList.BubbleShooter, () => manager.Back(true), () => manager.Back(false));
        manager.minigamesWinUI = win;
        // The gift picture is made only if the win screen has a child named exactly "Panel".
        // Without it giftImage stays unassigned. The picture starts with no sprite.
        if (win.Transform.Find("Panel") is RectTransform panel)
        {
            manager.giftImage = HudUi.Picture("Seed Pack", panel, null, s_centre, new Vector2(230f, 80f), new Vector2(110f, 140f));
        }

        // The template must exist, because a null here would throw. The wheel is created up front
        // and switched off, and the manager holds its object so that it can be shown later.
        var wheel = PopupTemplates.For(Popups.PlantSpinningWheel)!.Instantiate<PopupController>(root);
        wheel.SceneObject.SetActive(false);
        manager.wheelPopup = wheel.SceneObject;

        var input = new SceneObject(nameof(InputManager)).AddComponent<InputManager>();
        input.canvas = canvas.SceneObject;
        input.gameCamera = camera;
        input.gameType = GameType.BubbleShooter;
    }

    private static void Backdrop()
    {
        var sky = new SceneObject("Backdrop").AddComponent<SpriteRenderer>();
        sky.Sprite = BubbleShooterArt.Backdrop();
        sky.SortingOrder = -100;
        sky.Transform.Position = new Vector3(0f, 0f, 5f);
        sky.Transform.LocalScale = new Vector3(16f, 6.5f, 1f);
        foreach (var side in new[] { -1f, 1f })
        {
            var post = new SceneObject(side < 0f ? "Left Post" : "Right Post").AddComponent<SpriteRenderer>();
            post.Sprite = BubbleShooterArt.Post();
            post.SortingOrder = 40;
            // The posts stand at x = -5.2 and 5.2, just outside the field's limits, so their
            // centres do not cover the outermost cells.
            post.Transform.Position = new Vector3(side * (FieldHalfWidth + 0.2f), 1.2f, 0f);
            post.Transform.LocalScale = new Vector3(1f, 7.5f, 1f);
        }
    }

    private static BubbleGenerator Wall(Camera camera, BubbleShooterData data)
    {
        var obj = new SceneObject("Bubble Generator");
        var generator = obj.AddComponent<BubbleGenerator>();
        var grid = new SceneObject("Grid");
        generator.grid = grid.Transform;
        generator.camera = camera;
        generator.data = data;
        // The ghost ball uses the same scale, so the preview matches the size of a wall bubble.
        generator.bubbleScale = BubbleScale;
        generator.left = -FieldHalfWidth;
        generator.right = FieldHalfWidth;
        // Gives 9.5, which is 1.5 units above the view's upper edge at 8.
        generator.top = CameraSize + 1.5f;
        // Gives -7.1, one unit below the cannon and still inside the view.
        generator.groundY = CannonPosition.Y - 1f;
        return generator;
    }

    /// <summary>
    /// Builds the cannon as a fixed root with a turning barrel. The base and the hint are children
    /// of the root, so they keep still when the barrel turns, while the bubble point is a child of
    /// the barrel and turns with it.
    /// </summary>
    private static Cannon CannonRig(Camera camera)
    {
        var obj = new SceneObject("Cannon");
        obj.Transform.Position = CannonPosition;
        var cannon = obj.AddComponent<Cannon>();
        cannon.camera = camera;

        var moving = new SceneObject("Barrel");
        moving.Transform.SetParent(obj.Transform, false);
        // This point is the axle, at y = -5.9 in the world. Cannon measures the aim angle from it
        // and rotates the barrel about it, so moving it shifts the aim as well as the picture.
        moving.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        moving.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        var barrel = moving.AddComponent<SpriteRenderer>();
        barrel.Sprite = BubbleShooterArt.Barrel();
        barrel.SortingOrder = 30;
        cannon.cannonMovingPart = moving.Transform;
        var point = new SceneObject("Bubble Point");
        point.Transform.SetParent(moving.Transform, false);
        // The barrel's scale applies here too: 1.45 × 1.1 puts the loaded bubble 1.595 above the
        // axle when the barrel points straight up.
        point.Transform.LocalPosition = new Vector3(0f, 1.45f, -0.2f);
        cannon.bubblePoint = point.Transform;

        var drum = new SceneObject("Base").AddComponent<SpriteRenderer>();
        drum.Transform.SetParent(obj.Transform, false);
        drum.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        drum.Sprite = BubbleShooterArt.CannonBase();
        // One step above the barrel's 30, so the base covers the barrel's lower end while it
        // turns.
        drum.SortingOrder = 32;

        // Left without a parent, since MakeTrajectory works out its points in world coordinates.
        var line = new SceneObject("Aim Line").AddComponent<LineRenderer>();
        line.StartWidth = 0.22f;
        line.EndWidth = 0.14f;
        line.StartColor = new Color(1f, 1f, 1f, 0.95f);
        line.EndColor = new Color(1f, 1f, 1f, 0.6f);
        line.SortingOrder = 15;
        cannon.trajectoryLine = line;

        // Also without a parent, because the cannon sets its world position. It is active until
        // Cannon.Start hides it.
        var ghost = new SceneObject("Ghost Ball");
        ghost.Transform.LocalScale = BubbleScale;
        var ghostLook = ghost.AddComponent<SpriteRenderer>();
        ghostLook.Sprite = BubbleShooterArt.Ghost();
        ghostLook.SortingOrder = 25;
        cannon.ghostBall = ghost;

        var hint = new SceneObject("Hint");
        hint.Transform.SetParent(obj.Transform, false);
        hint.Transform.LocalPosition = new Vector3(0f, 1.7f, -0.5f);
        var hand = new SceneObject("Hand").AddComponent<SpriteRenderer>();
        hand.Transform.SetParent(hint.Transform, false);
        // The hand sits 3.2 above the hint's own origin. Cannon swings the hint between -15 and 15
        // degrees, so the hand sweeps an arc of about 0.83 to each side.
        hand.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        hand.Sprite = BubbleShooterArt.Hint();
        hand.SortingOrder = 60;
        cannon.rotateHint = hint;

        // The touch area: the field above the cannon.
        var area = new SceneObject("Cannon Touch Area");
        // The centre is (-6.1 + 8) / 2 = 0.95 and the height below is 14.1, so the area runs from
        // the cannon up to the view's upper edge. Its width of 13 reaches 1.5 past the field on
        // both sides. Cannon cancels touches in the lowest unit of it.
        area.Transform.Position = new Vector3(0f, (CannonPosition.Y + CameraSize) / 2f, 0f);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2((FieldHalfWidth * 2f) + 3f, CameraSize - CannonPosition.Y);
        var touchable = area.AddComponent<Touchable>();
        touchable.type = TouchableTypes.BubbleShooterCannon;
        touchable.bubbleShooterCannon = cannon;
        return cannon;
    }

    /// <summary>
    /// The left pet supplies new bubbles and the right one keeps the spare. Both stand 2.9 to the
    /// side of the cannon with their feet at y = -7.5, half a unit above the view's lower edge.
    /// </summary>
    private static BubbleSupply Pets(Cannon cannon)
    {
        var supply = new SceneObject("Bubble Supply").AddComponent<BubbleSupply>();
        supply.cannon = cannon;
        var (left, right) = Species();
        supply.newBubbleAnimal = Pet(left, new Vector3(CannonPosition.X - 2.9f, CameraSize * -1f + 0.5f, 0f), "handLeft", out var leftHand);
        supply.newBubbleAnimalHandTransform = leftHand;
        supply.safeKeepingBubbleAnimal = Pet(right, new Vector3(CannonPosition.X + 2.9f, CameraSize * -1f + 0.5f, 0f), "handRight", out var rightHand);
        supply.safeKeepingBubbleAnimalHandTransform = rightHand;
        return supply;
    }

    /// <summary>
    /// Creates a pet and a hand object that follows the named bone. The hand is returned separately
    /// because BubbleSupply parents bubbles to it.
    /// </summary>
    private static AnimalController Pet(string species, Vector3 feet, string handBone, out Transform hand)
    {
        var skeleton = PetFigure.Pet(species, feet, 0.8f);
        foreach (var r in skeleton.SceneObject.GetComponentsInChildren<Renderer>())
        {
            // Applied to all of the pet's renderers, so no part of it falls behind the cannon's
            // base at 32.
            r.SortingOrder = 34;
        }

        var pet = skeleton.SceneObject.AddComponent<AnimalController>();
        pet.skeleton = skeleton;
        var follower = new SceneObject("Hand").AddComponent<BoneFollower>();
        follower.Transform.SetParent(skeleton.Transform, false);
        follower.SkeletonComponent = skeleton;
        follower.BoneName = handBone;
        // Only the bone's position is followed, so a held bubble does not tilt with the hand.
        follower.FollowRotation = false;
        hand = follower.Transform;
        return pet;
    }

    /// <summary>The player's first two grown pets, filled up with a unicorn and a bunny.</summary>
    private static (string Left, string Right) Species()
    {
        // A pet counts as grown when the number saved under its name is at least 3; a missing
        // entry reads as 0. The list follows the enum's value order, which decides who stands
        // left.
        var grown = Enum.GetValues<AnimalTypes>().Where(t => t != AnimalTypes.None && SavedData.GetInt(t.ToString(), 0) >= 3).Select(t => t.ToString()).ToList();
        foreach (var fallback in new[] { "unicorn", "bunny" })
        {
            // The Contains check keeps one pet from standing on both sides. With only "bunny" in
            // the list, "unicorn" is added and stands right; with none, the unicorn stands left
            // and the bunny right.
            if (grown.Count < 2 && !grown.Contains(fallback))
            {
                grown.Add(fallback);
            }
        }

        // Two entries are certain here: an empty list receives both fallbacks, and a list of one
        // lacks at least one of them.
        return (grown[0], grown[1]);
    }

    private static ProgressBar Bar(RectTransform root)
    {
        var holder = HudUi.Rect("Progress Bar", root, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(460f, 56f));
        var back = holder.SceneObject.AddComponent<Image>();
        back.Sprite = ShellHudArt.PopupPanel();
        back.Type = Image.ImageType.Sliced;
        var track = UiBuilder.Stretch("Track", holder);
        // The fill below is given the same margins, 34 on the left and 12 elsewhere, so change
        // both together or the fill will no longer cover the groove. The wider left side leaves
        // room for the bubble picture.
        track.OffsetMin = new Vector2(34f, 12f);
        track.OffsetMax = new Vector2(-12f, -12f);
        var groove = track.SceneObject.AddComponent<Image>();
        groove.Sprite = ShellArt.White();
        groove.Color = new Color(0.9f, 0.86f, 0.96f);
        var fill = UiBuilder.Fill(holder, ShellArt.White(), Image.FillMethodKind.Horizontal, new Vector2(34f, 12f), new Vector2(12f, 12f));
        var fillRect = fill.RectTransform;
        fill.Color = Palette.ToColor(Palette.Rose);
        fill.FillOrigin = (int)Image.OriginHorizontal.Left;
        HudUi.Picture("Bubble", holder, BubbleShooterArt.Bubble(0), new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(74f, 74f));
        var bar = holder.SceneObject.AddComponent<ProgressBar>();
        bar.progressBarFillRect = fillRect;
        bar.progressBarImage = fill;
        return bar;
    }
}
