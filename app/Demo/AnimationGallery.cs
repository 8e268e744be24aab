/*
 * Lays out one cell per pet species, numbered row by row, and plays a chosen animation on the
 * picked one. AnimationGallery.Build makes the figures and panels and hands the cells, title and
 * highlight to a GalleryDirector, which must have them before its Start runs, as Show reads the
 * picked cell at once. From then on the director holds two indices, the picked cell and the chosen
 * animation. Taps and keys change one of them between a Reset of the cell being left and a Show of
 * the new state. CellCentre and CellAt are inverses of each other, so drawing and tapping share
 * one set of grid constants.
 */
using Fablewick.Engine.Art;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using SkiaSharp;

namespace Fablewick.App.Demo;

/// <summary>
/// Every species in a grid, each beside its egg and its newborn, all idling. A click on a cell
/// picks that pet; the arrow buttons (or the Left and Right keys, Up and Down for ten at a time)
/// go through every pet animation on its own track and the five newborn ones, on the picked pet.
/// </summary>
internal static class AnimationGallery
{
    public const int BuildIndex = 94;

    public const int Columns = 7;
    /// <summary>
    /// The grid is 17.6 units wide and starts at -8.8, so it ends at 8.8 whatever the column count.
    /// With 7 columns a cell is about 2.51 wide.
    /// </summary>
    public const float CellWidth = 17.6f / Columns;
    public const float CellHeight = 1.8f;
    public const float Left = -8.8f;
    public const float Top = 4.05f;

    public static void Build(Scene scene)
    {
        DemoRoom.Camera();
        var cells = new List<GalleryCell>();
        for (var i = 0; i < PetLook.All.Count; i++)
        {
            var key = PetLook.All[i].Key;
            var centre = CellCentre(i);
            var panel = Panel(centre, selected: false);
            var egg = PetFigure.Egg(key, centre + new Vector3(-0.86f, -0.78f, 0f), 0.3f);
            var newborn = PetFigure.Newborn(key, centre + new Vector3(-0.26f, -0.8f, 0f), 0.32f);
            var pet = PetFigure.Pet(key, centre + new Vector3(0.55f, -0.8f, 0f), 0.37f);
            // Each species starts its loops at a different time, so neighbours do not move in
            // step. The three factors differ, so the figures within a cell drift apart as well.
            // This needs an animation already playing on track 0.
            egg.AnimationState.GetCurrent(0)!.TrackTime = i * 0.37f;
            newborn.AnimationState.GetCurrent(0)!.TrackTime = i * 0.29f;
            pet.AnimationState.GetCurrent(0)!.TrackTime = i * 0.41f;
            DemoRoom.Label(key, centre + new Vector3(0f, 0.74f, 0f), 20);
            cells.Add(new GalleryCell(key, panel, newborn, pet));
        }

        DemoRoom.Label("Animation gallery", new Vector3(-5.6f, 4.55f, 0f), 40);
        var title = DemoRoom.Label(string.Empty, new Vector3(1.2f, 4.55f, 0f), 26);
        DemoRoom.Button("<", new Vector3(5.9f, 4.52f, 0f), new Vector2(0.9f, 0.56f));
        DemoRoom.Button(">", new Vector3(7.0f, 4.52f, 0f), new Vector2(0.9f, 0.56f));
        DemoRoom.Label("tap a pet", new Vector3(8.15f, 4.55f, 0f), 20);
        var director = new SceneObject("Gallery").AddComponent<GalleryDirector>();
        // Set right after the component is added, because Start calls Show, which indexes Cells.
        director.Cells = cells;
        director.Title = title;
        // The highlight starts on cell 0, matching the director's initial _cell. Show moves it
        // later.
        director.Highlight = Panel(CellCentre(0), selected: true);
    }

    /// <summary>The centre of the cell of the species at <paramref name="index"/>, in catalogue order, row by row.</summary>
    public static Vector3 CellCentre(int index)
        => new(Left + ((index % Columns) + 0.5f) * CellWidth, Top - ((index / Columns) + 0.5f) * CellHeight, 0f);

    /// <summary>The cell under a world point, or -1.</summary>
    public static int CellAt(Vector2 world)
    {
        // Floor, not a bare cast, keeps points left of or above the grid out: X = -9 gives -0.08,
        // which floors to -1, while a cast would cut it to 0 and hit the first column.
        var column = (int)MathF.Floor((world.X - Left) / CellWidth);
        var row = (int)MathF.Floor((Top - world.Y) / CellHeight);
        var index = (row * Columns) + column;
        // The column needs its own check, because column 7 of row 0 would otherwise give index 7,
        // the first cell of row 1. The last test rejects empty places after the final species.
        return column is >= 0 and < Columns && row >= 0 && index < PetLook.All.Count ? index : -1;
    }

    private static SpriteRenderer Panel(Vector3 at, bool selected)
    {
        var colour = selected ? Palette.Sunny.WithAlpha(120) : Palette.Snow.WithAlpha(150);
        // The two looks are drawn differently, so each has its own sprite name. The corners end 22
        // pixels in (inset 4 plus radius 18), inside the 24 pixel border, so slicing stretches
        // only the straight parts.
        var sprite = ArtBook.Sprite(selected ? "Demo/galleryCellPicked" : "Demo/galleryCell", 100, 100, c =>
        {
            using var panel = Shapes.RoundRect(new SKRect(4, 4, 96, 96), 18);
            c.Fill(panel, colour);
            if (selected)
            {
                c.Outline(panel, Palette.Apricot, 5f);
            }
        }, border: new Vector4(24, 24, 24, 24));
        var renderer = new SceneObject(selected ? "Picked cell" : "Cell").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        // Taking 0.08 off both sides leaves a thin gap between neighbouring panels.
        renderer.Size = new Vector2(CellWidth - 0.08f, CellHeight - 0.08f);
        // The highlight lies one step above the plain panels, so it covers the panel of the picked
        // cell.
        renderer.SortingOrder = selected ? -9 : -10;
        renderer.Transform.Position = at;
        return renderer;
    }
}

/// <summary>One species' cell: its panel, its newborn and its adult.</summary>
internal sealed record GalleryCell(string Key, SpriteRenderer Panel, SkeletonAnimation Newborn, SkeletonAnimation Pet);

/// <summary>Picks a cell by a tap and plays the chosen animation on its pet or its newborn.</summary>
internal sealed class GalleryDirector : Component
{
    /// <summary>
    /// One flat list, pet animations first and newborn ones after them, so a single index walks
    /// through both. The Newborn flag tells Show which figure of the cell to animate.
    /// </summary>
    private static readonly IReadOnlyList<(string Name, int Track, bool Newborn)> s_animations =
    [
        .. PetAnimations.All.Select(a => (a.Name, a.Track, false)),
        .. NewbornRig.Animations.Select(n => (n, NewbornRig.Track, true)),
    ];

    private int _cell;
    /// <summary>
    /// Starts on the idle animation, which has to be in PetAnimations.All: IndexOf gives -1 for a
    /// missing name, and Show uses the result as an index.
    /// </summary>
    private int _animation = s_animations.Select(a => a.Name).ToList().IndexOf(PetAnimations.Idle);

    public IReadOnlyList<GalleryCell> Cells { get; set; } = [];

    public TextMesh? Title { get; set; }

    public SpriteRenderer? Highlight { get; set; }

    protected override void Start() => Show();

    protected override void Update()
    {
        foreach (var touch in Input.Touches)
        {
            // Only the first finger counts, and only in the frame it goes down, so holding or
            // dragging does not pick again.
            if (touch.FingerId == 0 && touch.Phase == TouchPhase.Began && Camera.Main is { } camera)
            {
                var world = camera.ScreenToWorldPoint(touch.Position);
                Tap(new Vector2(world.X, world.Y));
            }
        }

        // At most one step is taken per frame. If several keys go down together, Right wins over
        // Left, then Down, then Up.
        var step = Input.GetKeyDown(Key.Right) ? 1 : Input.GetKeyDown(Key.Left) ? -1 : Input.GetKeyDown(Key.Down) ? 10 : Input.GetKeyDown(Key.Up) ? -10 : 0;
        if (step != 0)
        {
            Step(step);
        }
    }

    private void Tap(Vector2 world)
    {
        // Above the grid only the X position is compared. 5.9 and 7.0 are the button centres given
        // in Build, and 0.45 is half their width of 0.9, so these numbers must move together with
        // the buttons.
        if (world.Y > AnimationGallery.Top)
        {
            // The two arrow buttons in the top bar.
            if (MathF.Abs(world.X - 5.9f) < 0.45f)
            {
                Step(-1);
            }
            else if (MathF.Abs(world.X - 7.0f) < 0.45f)
            {
                Step(1);
            }

            return;
        }

        var cell = AnimationGallery.CellAt(world);
        // A tap on the cell already picked does nothing, so its animation is not restarted. A tap
        // on another cell keeps _animation, and the new pet plays what the old one was playing.
        if (cell >= 0 && cell != _cell)
        {
            Reset(Cells[_cell]);
            _cell = cell;
            Show();
        }
    }

    private void Step(int by)
    {
        // The old animation may run on another track than the next one and would go on playing
        // beside it, so the cell is reset before the index changes.
        Reset(Cells[_cell]);
        // C#'s remainder keeps the sign of its left side, so the count is added and the remainder
        // taken again. With 24 animations, going back 10 from index 3 gives -7, then 17.
        _animation = ((_animation + by) % s_animations.Count + s_animations.Count) % s_animations.Count;
        Show();
    }

    private static void Reset(GalleryCell cell)
    {
        cell.Pet.AnimationState.ClearTracks();
        // Puts back whatever the cleared tracks had changed on the skeleton, before idling starts
        // again.
        cell.Pet.Skeleton.SetToSetupPose();
        cell.Pet.AnimationState.SetAnimation(PetRig.TrackMovement, PetAnimations.Idle, true);
        // The newborn animations share one track, so setting the awake loop replaces the one that
        // was playing.
        cell.Newborn.AnimationState.SetAnimation(NewbornRig.Track, NewbornRig.NewbornAwake, true);
    }

    private void Show()
    {
        var cell = Cells[_cell];
        var (name, track, newborn) = s_animations[_animation];
        if (newborn)
        {
            cell.Newborn.AnimationState.SetAnimation(track, name, true);
        }
        else
        {
            // An animation on another track is laid over a body that goes on idling. One on the
            // movement track takes the place of the idle itself.
            if (track != PetRig.TrackMovement)
            {
                cell.Pet.AnimationState.SetAnimation(PetRig.TrackMovement, PetAnimations.Idle, true);
            }

            cell.Pet.AnimationState.SetAnimation(track, name, true);
        }

        if (Highlight is not null)
        {
            Highlight.Transform.Position = AnimationGallery.CellCentre(_cell);
        }

        if (Title is not null)
        {
            // The index counts from zero, so one is added for display: the first entry reads 1 of
            // the total.
            Title.Text = $"{cell.Key}{(newborn ? " newborn" : string.Empty)}: {name} (track {track})  {_animation + 1}/{s_animations.Count}";
        }
    }
}
