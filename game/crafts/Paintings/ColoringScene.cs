/*
 * Builds the coloring scene in code, with Build as the entry point and the private helpers each
 * making one branch of it. The controller is the hub: cameras, stamps, buttons, screens and
 * picture templates all reach it as field assignments, and it stays inactive until they are in
 * place. Layers decide which camera sees what, so stamps go to the draw camera alone and the hint
 * finger stays out of the saved picture. One index ties together a picture's data entry, drawing,
 * list button, lock, gift key and template, so the loops over pictures must keep the same order
 * and bounds.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Crafts.Coloring;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Art.Hints;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Art.World;
using Fablewick.Game.Crafts.Hints;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Widgets;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.SceneBuilding;
using SkiaSharp;

namespace Fablewick.Game.Crafts;

/// <summary>
/// The coloring book's scene (build index 4): the desk, the game camera, the draw and save cameras,
/// the hint finger with its trail, the picture list and the painting screen with its palette and tools,
/// and one template per picture built from its drawn parts.
/// </summary>
public static class ColoringScene
{
    public const string StampLayer = "Coloring Stamps";
    public const string HintLayer = "Coloring Hint";
    /// <summary>
    /// Used for the cell's own width, its preferred layout width and the row's starting width, so
    /// the three agree.
    /// </summary>
    public const float CellWidth = 300f;

    private static readonly Vector2 s_centre = new(0.5f);

    public static void Build(Scene scene)
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        var stamps = Layers.Register(StampLayer);
        var hints = Layers.Register(HintLayer);
        var data = ColoringBookData.Load();

        var camera = GameScenes.MainCamera(new Color(1f, 0.9f, 0.78f), 5f);
        // Sets every bit except the stamp layer's: for layer 8, 1 << 8 is 256 and its complement
        // keeps all the others. Stamps therefore stay out of the player's view, while the hint
        // layer remains visible.
        camera.CullingMask = new LayerMask(~(1 << stamps));
        var desk = new SceneObject("Desk");
        desk.Transform.Position = new Vector3(0f, 0f, 20f);
        var deskLook = desk.AddComponent<SpriteRenderer>();
        deskLook.Sprite = ColoringArt.Desk();
        deskLook.SortingOrder = -100;
        var backdrop = desk.AddComponent<ColoringBackground>();
        backdrop.tex = deskLook.Sprite.Texture;
        backdrop.gameCam = camera;

        var draw = new SceneObject("Draw Camera").AddComponent<Camera>();
        // Nothing is cleared between renders, so new stamps add to the paint already in the target
        // texture instead of wiping it.
        draw.ClearFlags = CameraClearFlags.Nothing;
        draw.CullingMask = new LayerMask(1 << stamps);
        draw.Depth = -5f;
        draw.Enabled = false;

        var saveCamera = new SceneObject("Save Camera").AddComponent<Camera>();
        saveCamera.ClearFlags = CameraClearFlags.SolidColor;
        saveCamera.BackgroundColor = Color.White;
        // Only the default layer is captured, which keeps the hint finger, its trail and the
        // stamps out of the stored PNG.
        saveCamera.CullingMask = new LayerMask(1 << Layers.Default);
        saveCamera.Depth = -4f;
        // Stays off until ColoringSave.CameraSetupRender gives it a target; ColoringSave turns it
        // off again after the picture is converted.
        saveCamera.Enabled = false;

        var trail = HintAnchor(hints, out var worldAnchor);
        var manager = new SceneObject(nameof(HintManagerDrawing)).AddComponent<HintManagerDrawing>();
        manager.worldHintTransform = worldAnchor;
        worldAnchor.SetParent(manager.Transform, false);

        var canvas = UiBuilder.Canvas("Coloring Canvas", referenceResolution: GameScenes.ReferenceResolution, matchWidthOrHeight: 0.5f);
        manager.canvas = canvas;
        var root = (RectTransform)canvas.Transform;

        var holder = new SceneObject("Coloring Controller") { Tag = PictureHints.ColoringControllerTag };
        // Deactivated before any component is added, so the controller and the saver don't start
        // with half of their fields empty.
        holder.SetActive(false);
        var book = holder.AddComponent<ColoringController>();
        var save = holder.AddComponent<ColoringSave>();
        save.cam = saveCamera;
        book.save = save;
        book.gameCamera = camera;
        book.drawCamera = draw;
        book.drawLayer = stamps;
        book.tipStamp = Stamp("Tip Stamp", ColoringArt.TipStamp(), stamps);
        book.barStamp = Stamp("Bar Stamp", ColoringArt.BarStamp(), stamps);
        book.colorsList = [.. data.colors.Select(Color.Html)];
        // This is the UI root, unlike the field of the same name in ColoringSave, which is the
        // canvas in the world that the save camera is aimed at.
        book.drawCanvas = root;

        BuildList(root, book, data);
        BuildPainting(root, book);
        // Has to follow BuildPainting, which assigns uiGame. Earlier it would copy null, and the
        // saver's null-conditional call would silently leave the painting screen open after a
        // save.
        save.uiGame = book.uiGame;

        // Stops at the shorter of the two lists: 12 entries with 10 drawings give 10 templates.
        // BuildList uses the same bound, so button i and template i are the same picture.
        for (var i = 0; i < data.pictures.Count && i < ColoringPictures.All.Count; i++)
        {
            book.pictures.Add(PictureTemplate(i, data.pictures[i], trail, hints));
            // Holds only the lock from the data. The padlock drawn in Cell also appears from
            // FirstAdLockedPicture onward, so the two can differ for one picture.
            book.pictureLocks.Add(data.pictures[i].locked);
            book.pictureGifts.Add(data.pictures[i].giftKey);
        }

        // Comes last because activation lets the components start, and by now the screens, stamps
        // and templates are all assigned.
        holder.SetActive(true);
    }

    // The finger that shows where to paint, and its sparkling trail; hidden until a hint shows it.
    private static ParticleSystem HintAnchor(int layer, out Transform anchor)
    {
        var finger = new SceneObject("World Hint") { Layer = layer };
        var hand = new SceneObject("Finger") { Layer = layer };
        hand.Transform.SetParent(finger.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.05f, -0.05f, 0f);
        var look = hand.AddComponent<SpriteRenderer>();
        look.Sprite = HintArt.Hand();
        look.SortingOrder = 60;
        look.FlipY = true;
        finger.SetActive(false);
        anchor = finger.Transform;

        // A separate object rather than a child of the finger, so hiding the finger doesn't switch
        // the particles off; PlayOnAwake is false to keep them still until played.
        var trail = new SceneObject("Trail") { Layer = layer }.AddComponent<ParticleSystem>();
        trail.Sprite = WorldArt.Sparkle();
        // One below the finger's 60, so the hand is drawn over its own sparkles.
        trail.SortingOrder = 59;
        trail.Main.PlayOnAwake = false;
        trail.Main.Loop = true;
        trail.Main.StartLifetime = new MinMax(0.5f, 0.8f);
        trail.Main.StartSpeed = new MinMax(0.1f, 0.4f);
        trail.Main.StartSize = new MinMax(0.18f, 0.32f);
        // Particles stay where they were emitted while the emitter moves on, which is what makes a
        // trail; in local space they would travel along with it.
        trail.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With lifetimes of 0.5 to 0.8 s this keeps about 13 to 21 sparkles alive at once.
        trail.Emission.RateOverTime = 26f;
        trail.SizeOverLifetime.Enabled = true;
        trail.ColorOverLifetime.Enabled = true;
        return trail;
    }

    private static Template Stamp(string name, Sprite sprite, int layer) => new(name, root =>
    {
        // The layer makes the stamp visible to the draw camera; on the default layer the game
        // camera would show it and the draw camera would miss it.
        root.Layer = layer;
        root.AddComponent<SpriteRenderer>().Sprite = sprite;
    });

    // The list screen: a row of pictures that scrolls with a drag or the two arrows, and the way home.
    private static void BuildList(RectTransform root, ColoringController book, ColoringBookData data)
    {
        var screen = UiBuilder.Stretch("Picture List", root);
        book.uiSelection = screen.SceneObject;
        HudUi.Words("Title", screen, "Pick a picture!", 56f, new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(620f, 80f));

        // Stretched across the screen but 260 units narrower, which leaves room at the sides for
        // the two arrows.
        var view = UiBuilder.Rect("Scroll View", screen, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, -20f), new Vector2(-260f, 300f));
        view.SceneObject.AddComponent<RectMask2D>();
        // The left anchor and pivot put the first picture at the view's left edge. The width is
        // only a starting value: the size fitter below replaces it with the sum of the cells'
        // preferred widths.
        var content = HudUi.Rect("Content", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CellWidth * data.pictures.Count, 290f), new Vector2(0f, 0.5f));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // With child control and forced expansion off, the group only positions the cells and
        // leaves their size alone.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        book.content = content;
        book.scrollRectEvents = view.SceneObject.AddComponent<ScrollRectEvents>();

        for (var i = 0; i < data.pictures.Count && i < ColoringPictures.All.Count; i++)
        {
            book.pictureButtons.Add(Cell(content, i, data.pictures[i]));
        }

        book.scrollBackButton = Arrow(screen, "Scroll Back", left: true);
        book.scrollForwardButton = Arrow(screen, "Scroll Forward", left: false);
        HudUi.RoundButton("Back", screen, Assets.Load<Sprite>(StartArt.BackButton)!, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f), book.Back);
    }

    // A list cell holding the picture's button: its thumbnail, its name and (third) its lock.
    private static Button Cell(RectTransform content, int index, ColoringBookData.Entry entry)
    {
        // The layout group positions this outer cell, while the button sits in a rect inside it,
        // so the press animation can scale the button without disturbing the row. At 272 in 300
        // units, 14 stay free on each side.
        var cell = HudUi.Rect("Cell " + index, content, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CellWidth, 290f));
        var element = cell.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = CellWidth;
        element.PreferredHeight = 290f;
        var rect = HudUi.Rect("Picture " + index, cell, s_centre, Vector2.Zero, new Vector2(272f, 270f));
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Sprite = ShellArt.White();
        // Fully transparent but still the button's target graphic, so the whole rect takes taps,
        // not just the drawn thumbnail. The transition is set to None below, so no tint is applied
        // to it.
        hit.Color = Color.Clear;
        HudUi.Picture("Thumbnail", rect, ColoringArt.Thumbnail(index), new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(272f, 208f));
        HudUi.Words("Name", rect, entry.name, 30f, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(272f, 48f));
        // Created after the thumbnail and the name, which makes it the third child; keep that
        // order. The ad badge is parented to it and so shows and hides with it.
        var padlock = HudUi.Picture("Lock", rect, GamesArt.Lock(), new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(96f, 110f));
        HudUi.Picture("Ad", padlock.Transform, ShellHudArt.Video(), new Vector2(1f, 0f), new Vector2(6f, 10f), new Vector2(64f, 64f));
        padlock.SceneObject.SetActive(entry.locked || index >= ColoringController.FirstAdLockedPicture);

        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = Selectable.TransitionMode.None;
        var press = rect.SceneObject.AddComponent<UIAnimatedButton>();
        press.useAnimatedButtonEventTrigger = false;
        press.clickScale = 0.9f;
        return button;
    }

    private static HoldButton Arrow(RectTransform screen, string name, bool left)
    {
        // The two arrows mirror each other: the left one is anchored at 0 and moved 64 units
        // inward, the right one at 1 and moved 64 back. The -20 matches the scroll view's vertical
        // offset.
        var anchor = new Vector2(left ? 0f : 1f, 0.5f);
        var rect = HudUi.Rect(name, screen, anchor, new Vector2(left ? 64f : -64f, -20f), new Vector2(96f, 96f));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = ColoringArt.Arrow(left);
        return rect.SceneObject.AddComponent<HoldButton>();
    }

    // The painting screen: the place the picture fits in, the palette on the left, the tools on the right.
    private static void BuildPainting(RectTransform root, ColoringController book)
    {
        var screen = UiBuilder.Stretch("Painting", root);
        book.uiGame = screen.SceneObject;
        var place = UiBuilder.Rect("Picture Place", screen, Vector2.Zero, Vector2.One, new Vector2(-10f, -28f), new Vector2(-360f, -150f));
        book.PicturePlace = place;

        var colours = UiBuilder.Rect("Colors", screen, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(92f, -30f), new Vector2(170f, 500f));
        book.colors = colours;
        var mark = HudUi.Picture("Palette Mark", colours, ColoringArt.PaletteMark(), s_centre, Vector2.Zero, new Vector2(92f, 92f));
        book.paletteMark = mark.Transform;
        // Captured by the lambda below, so each call takes the next slot. It never returns to
        // zero: swatches made after a first full set would continue further down the panel.
        var swatches = 0;
        book.swatchTemplate = parent =>
        {
            var i = swatches++;
            // Even slots go left and odd ones right, and the integer division gives the row. Slot
            // 5 is in row 2, so x is 40 and y is -42 - 164 = -206.
            var rect = HudUi.Rect("Swatch " + i, parent, new Vector2(0.5f, 1f), new Vector2(i % 2 == 0 ? -40f : 40f, -42f - (i / 2 * 82f)), new Vector2(76f, 76f));
            var face = rect.SceneObject.AddComponent<Image>();
            face.Sprite = ColoringArt.Swatch();
            var button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = face;
            // ColoringPalette.Init puts the swatch's colour into the button's tint colours, so
            // without this mode the swatch would not take on its colour.
            button.Transition = Selectable.TransitionMode.ColorTint;
            var swatch = rect.SceneObject.AddComponent<ColoringPalette>();
            // Must be set before Init runs, because Init returns without tints or a click handler
            // when the button is null.
            swatch.btn = button;
            return swatch;
        };

        var tools = UiBuilder.Rect("Tools", screen, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-90f, -40f), new Vector2(130f, 470f));
        book.btnBrush = Tool(tools, "Brush", 0, book.Brush);
        book.btnBucket = Tool(tools, "Bucket", 1, book.Bucket);
        book.btnEraser = Tool(tools, "Eraser", 2, book.Eraser);
        // The button isn't kept: Clear acts at once and is not a tool that stays chosen, so it has
        // no cursor either.
        Tool(tools, "Clear", 3, book.Clear);
        book.goBrush = Cursor(book.btnBrush, "Brush");
        book.goBucket = Cursor(book.btnBucket, "Bucket");
        book.goEraser = Cursor(book.btnEraser, "Eraser");

        HudUi.RoundButton("Back", screen, Assets.Load<Sprite>(StartArt.BackButton)!, new Vector2(0f, 1f), new Vector2(80f, -74f), new Vector2(104f, 104f), book.Back);
        HudUi.RoundButton("Finish", screen, ColoringArt.Finish(), new Vector2(1f, 1f), new Vector2(-84f, -74f), new Vector2(116f, 116f), book.BackSelection);
        // The list screen is left active, so the scene opens on the picture choice.
        screen.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The name also selects the artwork, so renaming a tool changes which image is requested.
    /// Slots are 118 units apart for 108-unit buttons, leaving gaps of 10; slot 3 lies at -60 - 354
    /// = -414.
    /// </summary>
    private static Button Tool(RectTransform tools, string name, int slot, Action onClick)
        => HudUi.RoundButton(name, tools, ColoringArt.Tool(name), new Vector2(0.5f, 1f), new Vector2(0f, -60f - (slot * 118f)), new Vector2(108f, 108f), onClick);

    // The chosen tool's cursor, beside its button.
    private static SceneObject Cursor(Button tool, string name)
    {
        var cursor = HudUi.Picture(name + " Cursor", tool.Transform, ColoringArt.Cursor(name), new Vector2(0f, 0.5f), new Vector2(-34f, 0f), new Vector2(64f, 64f));
        return cursor.SceneObject;
    }

    // A picture: the blank canvas (its collider the paintable area, its first child the paper), the hint paths, then the parts.
    private static Template PictureTemplate(int index, ColoringBookData.Entry entry, ParticleSystem trail, int hintLayer)
        => new("Picture " + index, root =>
        {
            // Keeps the parts from starting while they are being assembled. The builder never
            // reactivates the root, so whoever creates a picture has to.
            root.SetActive(false);
            // 100 canvas pixels make one world unit, here and in the part quads, the collider
            // trace and the save camera's size; a 1000-pixel canvas is 10 units wide.
            var w = entry.canvasWidth / 100f;
            var h = entry.canvasHeight / 100f;

            var canvasObject = new SceneObject("Canvas");
            // Must remain the root's first child: ColoringPart.Start sets Z to -0.1 times the
            // sibling index, so index 0 keeps the canvas at 0. At index 2 it would move to -0.2,
            // in front of the first part.
            canvasObject.Transform.SetParent(root.Transform, false);
            // No texture is passed, and ColoringPart.Start makes no paint texture without one, so
            // the canvas needs its blank texture assigned before it starts.
            var canvasPart = Part(canvasObject, Mesh.CreateQuad(w, h));
            canvasPart.isMainPicturePart = true;
            var area = canvasObject.AddComponent<PolygonCollider2D>();
            area.Points = [new(-w / 2f, -h / 2f), new(w / 2f, -h / 2f), new(w / 2f, h / 2f), new(-w / 2f, h / 2f)];
            var paper = new SceneObject("Background");
            paper.Transform.SetParent(canvasObject.Transform, false);
            paper.Transform.LocalPosition = new Vector3(0.06f, -0.08f, 0.05f);
            paper.Transform.LocalScale = new Vector3(w, h, 1f);
            var paperLook = paper.AddComponent<SpriteRenderer>();
            paperLook.Sprite = ColoringArt.Paper();
            paperLook.SortingOrder = -1;

            var hintsObject = new SceneObject("Hints") { Layer = hintLayer };
            hintsObject.Transform.SetParent(root.Transform, false);
            var pictureHints = hintsObject.AddComponent<PictureHints>();
            pictureHints.trailAnimation = trail;
            foreach (var group in entry.hints)
            {
                var pathObject = new SceneObject("Path") { Layer = hintLayer };
                pathObject.Transform.SetParent(hintsObject.Transform, false);
                var path = pathObject.AddComponent<TransformPath>();
                foreach (var point in group)
                {
                    var waypoint = new SceneObject("Point") { Layer = hintLayer };
                    waypoint.Transform.SetParent(pathObject.Transform, false);
                    // Hint points are stored in canvas pixels, and their order in the group is the
                    // order of the path.
                    waypoint.Transform.LocalPosition = CanvasToLocal(point[0], point[1], entry);
                    path.points.Add(waypoint.Transform);
                }

                pictureHints.pathGroups.Add(path);
            }

            var parts = new SceneObject("Parts");
            parts.Transform.SetParent(root.Transform, false);
            // Lifts the first part just in front of the canvas. Start then moves each part by its
            // sibling index, so part 0 ends at -0.05 and part 3 at -0.35, with later parts nearer
            // the camera.
            parts.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
            var drawing = ColoringPictures.All[index];
            for (var p = 0; p < drawing.Parts.Count; p++)
            {
                using var outline = drawing.Parts[p].Outline();
                var bounds = ColoringArt.PartBounds(outline);
                var sprite = ColoringArt.Part(index, p);
                var texture = (Texture2D)sprite.Texture;
                var partObject = new SceneObject(drawing.Parts[p].Name);
                partObject.Transform.SetParent(parts.Transform, false);
                // The quad is centred on its own origin, so placing it at the middle of the
                // outline's bounds lines it up with the drawing. The Z given here is replaced when
                // the part starts.
                partObject.Transform.LocalPosition = CanvasToLocal(bounds.MidX, bounds.MidY, entry);
                var part = Part(partObject, Mesh.CreateQuad(texture.Width / 100f, texture.Height / 100f), texture);
                part.isMainPicturePart = true;
                var shape = partObject.AddComponent<PolygonCollider2D>();
                // Only pixels with alpha above 127 belong to the part's shape, so transparent
                // corners don't count as part of it. The row is flipped because the trace and the
                // texture count from opposite edges: with height 200, y 0 reads row 199.
                shape.TraceAlpha(texture.Width, texture.Height, (x, y) => texture.GetPixel32(x, texture.Height - 1 - y).A > 127, 100f, s_centre);
            }

            var picture = root.AddComponent<Picture>();
            picture.pictureCanvas = canvasPart;
            // In canvas pixels, not world units, unlike w and h above.
            picture.CanvasSize = new Vector2(entry.canvasWidth, entry.canvasHeight);
            picture.pictureHints = pictureHints;
        });

    /// <summary>
    /// Moves the origin from the canvas's top left to its centre and turns Y upward. On a 1000 by
    /// 800 canvas, the point (250, 200) becomes (-2.5, 2).
    /// </summary>
    private static Vector3 CanvasToLocal(float x, float y, ColoringBookData.Entry entry)
        => new((x - (entry.canvasWidth / 2f)) / 100f, ((entry.canvasHeight / 2f) - y) / 100f, 0f);

    private static ColoringPart Part(SceneObject obj, Mesh quad, Texture2D? texture = null)
    {
        var look = obj.AddComponent<MeshRenderer>();
        look.Mesh = quad;
        // Made anew for each part, since every part puts its own paint texture into its material
        // when it starts.
        var material = new Material(Shader.PaintComposite) { Name = obj.Name + " Paint" };
        material.SetFloat("_MultiplyLines", 1f);
        look.SharedMaterial = material;
        var part = obj.AddComponent<ColoringPart>();
        part.rend = look;
        part.texture = texture;
        // The quad already has its final size, so ColoringPart must not scale it as well: a
        // 300-pixel texture gives a 3-unit quad, which FitScale would stretch to 9.
        part.customScale = true;
        return part;
    }
}
