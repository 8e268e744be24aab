/*
 * Holds the wall's bubbles, supplies new ones from a pool and settles what happens when a shot
 * lands. Init picks the level's colours and presets and lays two blocks; FixedUpdate lays more
 * while the highest bubble is below yPos. A shot goes from Bubble.FixedUpdate through MoveShot to
 * AttachNewBubble, CheckForBubbleExplosion and RecalculateBubbles. Cells are filled and emptied
 * through SetBubble, which keeps the tile, the bubble and bubblesInGrid in step and restarts the
 * slide. Init must come before other use, since it replaces Wall and fills the lists that the
 * random draws need.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Minigames.BubbleShooter;

/// <summary>
/// The endless wall: blocks of rows placed on the hexagonal grid and refilled above the view, the
/// slide that keeps its lowest bubble just below the middle, shots snapping in, pops and drops.
/// </summary>
public class BubbleGenerator : Component
{
    /// <summary>
    /// A run of 40 laid bubbles holds one coin, placed at a count from StartGap to StartGap +
    /// SpawnRange - 1, here 20 to 39, so it falls inside the run.
    /// </summary>
    public const int BatchSize = 40;
    public const int StartGap = 20;
    public const int SpawnRange = 20;
    public const int PoolMaximum = 10000;

    /// <summary>Sorting order of wall bubbles; letters draw just above.</summary>
    public const int BubbleOrder = 20;

    /// <summary>Sorting order of bubbles in a pet's hand, the cannon or the air.</summary>
    public const int HeldOrder = 36;

    private static RuntimeBound<BubbleGenerator> s_instance;

    public Vector3 bubbleScale = Vector3.One;

    public int width = 10;

    /// <summary>The wall's parent, moved up and down by the slide.</summary>
    public Transform? grid;

    /// <summary>
    /// A regular hexagon 1 wide, standing on a point, is 2 / sqrt(3) or about 1.155 high. Init
    /// hands this layout to the wall and SetBubble places by it, so a change belongs before Init.
    /// </summary>
    public HexGridLayout layout = new(1f, 2f / MathF.Sqrt(3f));

    public BubbleShooterData data = new();

    public Camera? camera;

    /// <summary>Where falling bubbles land.</summary>
    public float groundY = -7f;

    /// <summary>Side walls and top line of the field, in world units.</summary>
    public float left = -5f;

    public float right = 5f;

    public float top = 9f;

    /// <summary>
    /// Bubbles that hold a cell, in the order they were placed; held, flying and falling ones are
    /// not in it.
    /// </summary>
    public List<Bubble> bubblesInGrid = [];

    public List<BubbleItem> availableBubbleItems = [];

    public List<Preset> availableBubblePresets = [];

    public bool generationStarted;

    public float yPos;

    public bool coinAlreadySpawned;

    public int currentBatchBubble;

    public int randomBatchBubble;

    public int lastGeneratedBubble;

    public Bubble? highestBubble;

    public List<Bubble> activePoolObjects = [];

    private readonly Stack<Bubble> _pool = new();
    private readonly List<GridTile> _group = [];
    private readonly List<GridTile> _cut = [];
    private Vector2[] _centres = new Vector2[256];
    private Tween? _gridTween;
    private int _centreCount;

    public static BubbleGenerator? Instance => s_instance.Value;

    public static int BubbleLayer => Layers.Register("Bubble");

    public static int PlayerBubbleLayer => Layers.Register("PlayerBubble");

    public static int FallingBubbleLayer => Layers.Register("FallingBubble");

    public BubbleWall Wall { get; private set; } = new(new HexGridLayout(1f, 2f / MathF.Sqrt(3f)));

    public int currentTopTileHeigth
    {
        get => Wall.TopRow;
        private set => Wall.TopRow = value;
    }

    /// <summary>The field of shots: the walls, the top line, and the radii of a shot and a wall bubble.</summary>
    public AimPath.Field Field => new(left, right, top, 0.46f * bubbleScale.X * layout.CellWidth, 0.46f * bubbleScale.X * layout.CellWidth);

    /// <summary>World centres of the wall's bubbles, refreshed by <see cref="RefreshCentres"/>.</summary>
    public ReadOnlySpan<Vector2> Centres => _centres.AsSpan(0, _centreCount);

    public Transform GetGrid() => grid!;

    public int GetTopTileGridHeigth() => currentTopTileHeigth;

    public float GetTopBubbleHeigthPos() => highestBubble?.Transform.Position.Y ?? float.MinValue;

    /// <summary>Starts the wall for the controller's level.</summary>
    public void Init(int level)
    {
        generationStarted = true;
        SetUpAvailableLists(level);
        Wall = new BubbleWall(layout);
        randomBatchBubble = StartGap + Rand.Range(0, SpawnRange);
        if (grid is not null)
        {
            var p = grid.Position;
            // The wall starts at height 15, and the slide begun by the first SetBubble brings it
            // to its resting height.
            grid.Position = new Vector3(p.X, 15f, 0f);
        }

        GenerateBubblePreset(RandomPreset(), false);
        GenerateBubblePreset(RandomPreset(), false);
    }

    public void SetUpAvailableLists(int level)
    {
        availableBubbleItems = [.. data.bubbleItems.Where(i => i.availableFromLevel <= level && i.type == BubbleType.Normal)];
        availableBubblePresets = [.. data.bubblePresets.Where(p => p.availableFromLevel <= level)];
        // The shuffle decides which colour a block's slot number means. The order then stays for
        // later blocks, so equal numbers match across them.
        Rand.Shuffle(availableBubbleItems);
    }

    /// <summary>The supply's next colour: a new draw while it repeats the last one, ten more at most.</summary>
    public BubbleItem GetRandomAvailableBubbleItem()
    {
        var index = Rand.Range(0, availableBubbleItems.Count);
        // The cap ends the loop when only one colour is available, and the repeat is then
        // accepted.
        for (var i = 0; i < 10 && index == lastGeneratedBubble; i++)
        {
            index = Rand.Range(0, availableBubbleItems.Count);
        }

        lastGeneratedBubble = index;
        return availableBubbleItems[index];
    }

    public Bubble GetPooledBubble(BubbleItem item, LetterSounds letter)
    {
        var bubble = _pool.Count > 0 ? _pool.Pop() : CreatePooledItem();
        bubble.SceneObject.SetActive(true);
        activePoolObjects.Add(bubble);
        bubble.Init(item, letter);
        return bubble;
    }

    /// <summary>
    /// The cell is left untouched here, so a bubble must have left its tile before it is released.
    /// </summary>
    public void ReleasePooledBubble(Bubble bubble)
    {
        // A bubble not listed as active was already returned or did not come from here; pushing it
        // again could hand one bubble to two users.
        if (!activePoolObjects.Remove(bubble))
        {
            return;
        }

        bubble.Transform.KillTweens();
        bubble.isShot = false;
        bubble.isFalling = false;
        bubble.Transform.SetParent(Transform, false);
        bubble.SceneObject.SetActive(false);
        if (_pool.Count < PoolMaximum)
        {
            _pool.Push(bubble);
        }
        else
        {
            SceneObject.Destroy(bubble.SceneObject);
        }
    }

    /// <summary>Lays one block of rows on top of the wall.</summary>
    public void GenerateBubblePreset(Preset preset, bool callFromBubble)
    {
        // A fresh wall starts at row 0. Otherwise the block begins one row above the top, so a top
        // row of 19 gives 20, even if the wall has been emptied meanwhile.
        var baseRow = currentTopTileHeigth == 0 && bubblesInGrid.Count == 0 ? 0 : currentTopTileHeigth + 1;
        for (var i = 0; i < preset.numberOfRows; i++)
        {
            // With width 10, even rows of the block get 9 cells at x -4 to 4, and odd rows 10
            // cells at x -5 to 4.
            var cells = i % 2 == 0 ? width - 1 : width;
            for (var j = 0; j < cells; j++)
            {
                var v = preset.Cell(i, j);
                // A 0 leaves the cell empty and does not count towards the coin's run.
                if (v == 0)
                {
                    continue;
                }

                BubbleItem item;
                if (!coinAlreadySpawned && currentBatchBubble == randomBatchBubble)
                {
                    item = data.coinBubble;
                    coinAlreadySpawned = true;
                }
                else
                {
                    item = SlotItem(v);
                }

                var bubble = GetPooledBubble(item, GameManager.Instance?.GetBubbleColorLetterSound(item.colorName) ?? LetterSounds.A);
                var cell = (j + (i % 2 == 0 ? 1 : 0) - (width / 2), baseRow + i);
                SetBubble(Wall.GetOrCreate(cell), bubble);
                if (++currentBatchBubble >= BatchSize)
                {
                    currentBatchBubble = 0;
                    coinAlreadySpawned = false;
                    randomBatchBubble = StartGap + Rand.Range(0, SpawnRange);
                }
            }
        }

        // The top row moves only once the block is complete. If the wall is still without bubbles,
        // this lays another block.
        UpdateTopTile();
    }

    /// <summary>The colour of a block's slot: entry v of the shuffled colours, or v − n past the end.</summary>
    public BubbleItem SlotItem(int v)
    {
        var n = availableBubbleItems.Count;
        // Slot 0 means an empty cell, so entry 0 is reached through v = n. With n = 5, v = 2 gives
        // entry 2, v = 5 gives 0 and v = 6 gives 1; with n = 3, v = 7 gives 4, which the clamp
        // lowers to 2. An empty list makes Math.Clamp throw.
        var index = v < n ? v : v - n;
        return availableBubbleItems[Math.Clamp(index, 0, n - 1)];
    }

    /// <summary>Puts a bubble in a tile (or empties it) and lets the wall slide after it.</summary>
    public void SetBubble(GridTile tile, Bubble? bubble)
    {
        if (bubble is not null)
        {
            tile.bubble = bubble;
            bubble.Tile = tile;
            var local = layout.CellToLocal(tile.pos.X, tile.pos.Y);
            if (grid is not null)
            {
                // Parenting comes first, because the local position set next is measured from the
                // grid and moves with its slide.
                bubble.Transform.SetParent(grid, false);
            }

            bubble.Transform.LocalPosition = new Vector3(local, 0f);
            bubble.Transform.LocalScale = bubbleScale;
            bubble.SceneObject.Layer = BubbleLayer;
            bubble.SetHeld(false);
            bubblesInGrid.Add(bubble);
        }
        else
        {
            if (tile.bubble is { } old)
            {
                // Both links are cut together: a bubble that kept its Tile would still count as a
                // wall bubble in DestroyBubble.
                bubblesInGrid.Remove(old);
                old.Tile = null;
            }

            tile.bubble = null;
        }

        // Runs on emptying too: losing the lowest bubble lets the rest slide down, and losing the
        // last one lays a new block.
        UpdateGridPos(bubble);
    }

    /// <summary>Slides the wall so its lowest bubble rests 5 % of the half-height below the view's centre.</summary>
    public void UpdateGridPos(Bubble? bubble)
    {
        var lowest = GetLowestBubble();
        if (lowest is null)
        {
            GenerateBubblePreset(RandomPreset(), bubble is null);
            return;
        }

        if (grid is null || camera is null)
        {
            return;
        }

        // The running slide is dropped so that two tweens do not pull the grid to different
        // heights; the new one starts from where the grid is now.
        _gridTween?.Kill();
        // With the camera at 0 and a half-height of 10 the lowest bubble rests at -0.5, so a local
        // Y of 3 sends the grid to -3.5.
        var y = camera.Transform.Position.Y - (0.05f * camera.OrthographicSize) - lowest.Transform.LocalPosition.Y;
        _gridTween = grid.TweenMove(new Vector3(grid.Position.X, y, 0f), 0.3f).SetEase(Ease.InBack);
    }

    /// <summary>
    /// Compares tile rows, not world heights, so a running slide does not matter; among equals the
    /// first placed wins. The result also goes into highestBubble, as null when no bubble is found.
    /// </summary>
    public Bubble? GetHighestBubble()
    {
        Bubble? best = null;
        foreach (var b in bubblesInGrid)
        {
            if (b.Tile is { } t && (best is null || t.pos.Y > best.Tile!.pos.Y))
            {
                best = b;
            }
        }

        if (best is null)
        {
            Log.Info(bubblesInGrid.Count == 0 ? "bubblesInGrid.Count is 0 GetHighestBubble" : "maxBubble is -1 GetHighestBubble");
        }

        highestBubble = best;
        return best;
    }

    public Bubble? GetLowestBubble()
    {
        Bubble? best = null;
        foreach (var b in bubblesInGrid)
        {
            if (b.Tile is { } t && (best is null || t.pos.Y < best.Tile!.pos.Y))
            {
                best = b;
            }
        }

        return best;
    }

    public void UpdateTopTile()
    {
        if (GetHighestBubble() is { Tile: { } tile })
        {
            currentTopTileHeigth = tile.pos.Y;
        }
        else
        {
            GenerateBubblePreset(RandomPreset(), false);
        }
    }

    /// <summary>Fills <see cref="Centres"/> with the wall bubbles' world centres, without allocating once grown.</summary>
    public void RefreshCentres()
    {
        if (_centres.Length < bubblesInGrid.Count)
        {
            // Grows to twice the need, so 257 bubbles make room for 514. Entries past _centreCount
            // are leftovers that Centres cuts off.
            Array.Resize(ref _centres, bubblesInGrid.Count * 2);
        }

        _centreCount = 0;
        foreach (var b in bubblesInGrid)
        {
            var p = b.Transform.Position;
            _centres[_centreCount++] = new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Moves a shot by <paramref name="distance"/>: mirrored on the side walls, stuck on first touching the wall, lost at the top.</summary>
    public void MoveShot(Bubble shot, ref Vector2 direction, float distance)
    {
        // The slide can move the wall between steps, so the world centres are read again before
        // the casts use them.
        RefreshCentres();
        var field = Field;
        var p = shot.Transform.Position;
        var from = new Vector2(p.X, p.Y);
        for (var bounce = 0; bounce < 8 && distance > 0f; bounce++)
        {
            var hit = AimPath.Cast(field, Centres, from, direction, distance, out var centre);
            shot.Transform.Position = new Vector3(centre, p.Z);
            switch (hit)
            {
                case AimPath.HitKind.None:
                    return;
                case AimPath.HitKind.Bounds:
                    // With 0.5 to go and contact after 0.3, 0.5 - 0.31 = 0.19 is left for the
                    // mirrored stretch. The direction is passed by reference, so the shot keeps
                    // the new heading in later steps.
                    distance -= Vector2.Distance(from, centre) + AimPath.BounceNudge;
                    direction.X = -direction.X;
                    from = centre + (direction * AimPath.BounceNudge);
                    SoundController.instance?.PlaySound(Sounds.Pop, 0.3f);
                    continue;
                case AimPath.HitKind.Top:
                    shot.isShot = false;
                    Cannon.Instance?.SetState(CannonState.Idle);
                    // The shot holds no cell, so DestroyBubble takes the branch that returns it to
                    // the pool.
                    shot.DestroyBubble(true);
                    return;
                default:
                    shot.isShot = false;
                    shot.isAttaching = true;
                    Cannon.Instance?.SetState(CannonState.Idle);
                    AttachNewBubble(shot, centre);
                    return;
            }
        }
    }

    /// <summary>The free cell a shot whose centre reached <paramref name="world"/> takes.</summary>
    public (int X, int Y) SnapCellAt(Vector2 world)
    {
        // Cells are laid out in the grid's own space, which slides, so the world point is
        // converted first; without a grid the two are taken as the same.
        var local = grid?.InverseTransformPoint(new Vector3(world, 0f)) ?? new Vector3(world, 0f);
        return Wall.SnapCell(new Vector2(local.X, local.Y));
    }

    public void AttachNewBubble(Bubble bubble, Vector2 world)
    {
        var tile = Wall.GetOrCreate(SnapCellAt(world));
        bubble.isAttaching = false;
        // The bubble needs its cell before the check below, which starts the group search from
        // bubble.Tile.
        SetBubble(tile, bubble);
        SoundController.instance?.PlaySound(Sounds.CoinPickUp, 0.6f);
        CheckForBubbleExplosion(bubble);
    }

    /// <summary>Pops the shot's group of three or more, then drops what lost the top row.</summary>
    public void CheckForBubbleExplosion(Bubble bubble)
    {
        if (bubble.Tile is { } tile)
        {
            Wall.SameColourGroup(tile, _group);
            bubble.Transform.Rotation = Quaternion.Identity;
            if (_group.Count >= BubbleWall.PopSize)
            {
                // DestroyBubble empties each tile through SetBubble, which changes bubblesInGrid
                // but not _group, so the loop can go on.
                foreach (var t in _group)
                {
                    t.bubble?.DestroyBubble(false);
                }

                SoundController.instance?.PlaySound(Sounds.Pop, 0.8f);
            }
        }

        // Runs even when nothing popped, so the falling count restarts with each landed shot.
        RecalculateBubbles();
    }

    /// <summary>Drops every bubble whose group no longer reaches the top row.</summary>
    public void RecalculateBubbles()
    {
        Wall.CutGroups(_cut);
        GameManager.Instance?.SetFallingBubbleCount(0);
        foreach (var t in _cut)
        {
            if (t.bubble is { } b)
            {
                b.Fall();
                if (GameManager.Instance is { } game)
                {
                    game.SetFallingBubbleCount(game.FallingBubbleCount + 1);
                }
            }
        }
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            // A second generator removes its own object and leaves the first one registered.
            SceneObject.Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
    }

    protected override void Start()
    {
        if (camera is not null)
        {
            // One unit above the view's upper edge: a camera at 0 with a half-height of 10 gives
            // 11.
            yPos = camera.Transform.Position.Y + camera.OrthographicSize + 1f;
        }
    }

    protected override void FixedUpdate()
    {
        if (!generationStarted || highestBubble is null)
        {
            return;
        }

        // The stored top bubble may have popped or dropped since. If the rescan finds none,
        // GetTopBubbleHeigthPos returns the lowest float, and the test below lays a block.
        if (highestBubble.Tile is null)
        {
            GetHighestBubble();
        }

        if (GetTopBubbleHeigthPos() < yPos && grid is not null)
        {
            // The slide has not moved the grid yet: place by where it is heading.
            GenerateBubblePreset(RandomPreset(), false);
        }
    }

    protected override void OnDestroy()
    {
        // Only the registered generator clears the reference, so a destroyed duplicate leaves it
        // in place.
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private Preset RandomPreset() => availableBubblePresets[Rand.Range(0, availableBubblePresets.Count)];

    private Bubble CreatePooledItem()
    {
        var obj = new SceneObject("Bubble");
        obj.Transform.SetParent(Transform, false);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = BubbleOrder;
        var text = new SceneObject("Letter").AddComponent<TextMesh>();
        text.Transform.SetParent(obj.Transform, false);
        text.Transform.LocalPosition = new Vector3(0f, -0.02f, -0.01f);
        text.FontSize = 46f;
        text.Bold = true;
        text.Color = Color.White;
        text.SortingOrder = BubbleOrder + 1;
        // Bubble.Awake looks up the sprite renderer and the child text, so both are attached
        // before this component is added.
        return obj.AddComponent<Bubble>();
    }
}
