/*
 * Turns the authored level files into templates that build playable scenes. The list is loaded on
 * first use and then kept; each usable file becomes a template whose callback holds the parsed
 * data and passes it to the builder. A build lays the pitch first, then the pets, goal, gnomes,
 * barriers, coins and grass, and ends with the ball, which takes its place from the first pet. The
 * goal's x and the first pet's x set the extent of the pitch and grass, so moving either one
 * resizes the scenery.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Minigames.Football;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The football levels, read from assets/Minigames/Football/Levels in file-name order (the play
/// order) and laid out as templates; each is also listed under the resource folder "Generated".
/// </summary>
public static class FootballLevels
{
    public const string Folder = "Minigames/Football/Levels";

    public const string GeneratedFolder = "Generated";

    public const string GeneratedLevelTag = "GeneratedLevel";

    public const string EnemyHolderTag = "EnemyHolder";

    public const string PlayersName = "Players";

    /// <summary>How far the pitch reaches left of the first pet and right of the goal.</summary>
    public const float PitchMargin = 24f;

    /// <summary>
    /// Runs the load once, on first access; files changed afterwards do not show up in this list. A
    /// direct call to Load reads them again and registers new templates, but leaves this list as it
    /// was.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Template>> s_all = new(Load);

    public static IReadOnlyList<Template> All => s_all.Value;

    /// <summary>
    /// A missing folder gives an empty list and an unusable file is skipped, both with a logged
    /// error, so one bad level does not stop the others from loading.
    /// </summary>
    public static IReadOnlyList<Template> Load()
    {
        var folder = Path.Combine(Assets.Root, Folder);
        if (!Directory.Exists(folder))
        {
            Log.Error("The football levels' folder \"" + folder + "\" is missing.");
            return [];
        }

        var levels = new List<Template>();
        // Ordinal order compares characters, not numbers: "10.json" comes before "2.json", so
        // numbered files need leading zeros to play in sequence.
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var key = Folder + "/" + Path.GetFileNameWithoutExtension(file);
            // The pattern rejects both a null result and an empty pet array, because Build reads
            // the first pet without checking.
            if (Assets.Load<FootballLevelData>(key) is not { players.Length: > 0 } data)
            {
                Log.Error("The football level \"" + key + "\" does not read or has no pets; it is left out.");
                continue;
            }

            var name = data.name.Length > 0 ? data.name : Path.GetFileNameWithoutExtension(file);
            // The lambda captures this file's data, and Build only reads it, so building a level
            // again starts from the same values.
            var template = new Template(name, root => Build(root, data));
            Assets.Register(GeneratedFolder + "/" + name, template);
            levels.Add(template);
        }

        return levels;
    }

    /// <summary>
    /// Needs at least one entry in the players array; an empty one throws at the first index. Load
    /// filters such levels out, but a direct caller must check.
    /// </summary>
    public static void Build(SceneObject root, FootballLevelData data)
    {
        root.Tag = GeneratedLevelTag;
        var level = root.AddComponent<FootballLevel>();
        var start = data.players[0].x;
        var end = data.goal.x;
        // With the first pet at x = 0 and the goal at x = 60, the pitch runs from -24 to 84.
        Pitch(root, start - PitchMargin, end + PitchMargin);

        var holder = FootballTemplates.Child(root, PlayersName, Vector3.Zero);
        // Filled in the same order as data.players, so an index into one is valid for the other;
        // the linking pass and the ball both depend on this.
        var pets = new List<Player>();
        foreach (var spot in data.players)
        {
            var pet = EngineObject.Instantiate(FootballTemplates.Pet, new Vector3(spot.x, spot.y, IPositioner.PitchDepth), Quaternion.Identity, holder.Transform).GetComponent<Player>()!;
            // The sign of the delay carries the choice: -1 gives no runner and a stored delay of
            // 0, while 0 gives a runner with no delay.
            pet.hasEnemy = spot.enemyDelay >= 0f;
            pet.enemyDelay = Math.Max(0f, spot.enemyDelay);
            pet.enemySpeed = spot.enemySpeed;
            pets.Add(pet);
        }

        // Linking waits for a second pass because a pet may name one that comes later in the
        // array. An index that is negative, past the end or the pet's own leaves the link unset.
        for (var i = 0; i < data.players.Length; i++)
        {
            if (data.players[i].withEnemy is var other && other >= 0 && other < pets.Count && other != i)
            {
                pets[i].nextPlayerWithEnemy = pets[other];
            }
        }

        level.player = pets[0];
        Goal(root, data.goal);

        var gnomes = FootballTemplates.Child(root, "Enemies", Vector3.Zero);
        gnomes.Tag = EnemyHolderTag;
        foreach (var g in data.gnomes)
        {
            var enemy = EngineObject.Instantiate(FootballTemplates.Gnome, new Vector3(g.x, g.y, IPositioner.PitchDepth), Quaternion.Identity, gnomes.Transform).GetComponent<Enemy>()!;
            // Parsing is case-sensitive: "Sine" works, but "sine" or an unknown word falls back to
            // None instead of failing the build.
            enemy.type = Enum.TryParse<FootballEnemyType>(g.type, out var type) ? type : FootballEnemyType.None;
            enemy.speed = g.speed;
            enemy.amplitude = g.amplitude;
            enemy.frequency = g.frequency;
            enemy.phase = g.phase;
            enemy.verticalAmplitude = g.verticalAmplitude;
            enemy.verticalSpeed = g.verticalSpeed;
            enemy.followerSpeed = g.followerSpeed;
        }

        var obstacles = FootballTemplates.Child(root, "Obstacles", Vector3.Zero);
        foreach (var o in data.obstacles)
        {
            Obstacle(obstacles, o);
        }

        var coins = FootballTemplates.Child(root, "Coins", Vector3.Zero);
        foreach (var c in data.coins)
        {
            EngineObject.Instantiate(FootballTemplates.Coin, new Vector3(c.x, c.y, IPositioner.PitchDepth), Quaternion.Identity, coins.Transform);
        }

        var grass = FootballTemplates.Child(root, "Grass", new Vector3(0f, 0f, IPositioner.PitchDepth)).AddComponent<GrassSpawner>();
        // The grass area is narrower than the pitch: it starts 14 units before the first pet, ends
        // 6 past the goal, and stays 0.3 inside the top and bottom edges.
        grass.startPos = new Vector2(start - 14f, -FootballArt.PitchHalfHeight + 0.3f);
        grass.endPos = new Vector2(end + 6f, FootballArt.PitchHalfHeight - 0.3f);
        grass.grassTemplates = FootballTemplates.GrassTufts;

        // Reads the position from the pet already placed, so this must come after the pets are
        // created.
        EngineObject.Instantiate(FootballTemplates.BallTemplate, new Vector3(pets[0].Transform.Position.X, pets[0].Transform.Position.Y, IPositioner.PitchDepth), Quaternion.Identity, root.Transform);
    }

    private static void Goal(SceneObject root, FootballLevelData.Spot at)
    {
        // The parts below are placed relative to this object, so the goal moves as one when its
        // spot changes.
        var obj = FootballTemplates.Child(root, "Goal", new Vector3(at.x, at.y, IPositioner.PitchDepth));
        var look = FootballTemplates.Child(obj, "Look", new Vector3(0.9f, 0f, 0f)).AddComponent<SpriteRenderer>();
        look.Sprite = FootballArt.Goal();
        look.SortingOrder = -500;
        var box = FootballTemplates.Child(obj, "Box", new Vector3(1.9f, 0f, 0f)).AddComponent<SpriteRenderer>();
        box.Sprite = FootballArt.GoalBox();
        box.SortingOrder = -990;
        // The whole goal and the grass just before it answer a tap, so a shot is easy to aim.
        var target = obj.AddComponent<BoxCollider2D>();
        // Centred on the goal's spot, this reaches 2 units to each side and 1 unit beyond the
        // mouth at top and bottom.
        target.Size = new Vector2(4f, FootballTemplates.GoalMouthHeight + 2f);
        target.Offset = new Vector2(0f, 0f);
        target.IsTrigger = true;
        var goal = obj.AddComponent<Goal>();
        // The two markers sit half the mouth height above and below the centre, so they follow any
        // change to that constant.
        var half = FootballTemplates.GoalMouthHeight / 2f;
        goal.maxTopPos = FootballTemplates.Child(obj, "Top", new Vector3(0f, half, 0f)).Transform;
        goal.minBotPos = FootballTemplates.Child(obj, "Bottom", new Vector3(0f, -half, 0f)).Transform;
    }

    private static void Obstacle(SceneObject parent, FootballLevelData.Barrier o)
    {
        var at = new Vector3(o.x, o.y, IPositioner.PitchDepth);
        // Kinds must match exactly. Any other text, including a misspelling, builds a standing
        // barrier, which uses only the position and angle.
        switch (o.kind)
        {
            case "moving":
                var moving = FootballTemplates.Child(parent, "Moving Barrier", at);
                var bar = moving.AddComponent<MovingBarier>();
                bar.amplitude = o.amplitude;
                bar.speed = o.speed;
                // The angle goes to the pivot piece, leaving the parent that carries the component
                // unrotated.
                bar.pivot = FootballTemplates.BarrierPiece("Pivot", moving.Transform, Vector3.Zero, o.angle).Transform;
                break;
            case "rotating":
                var turning = FootballTemplates.Child(parent, "Turning Barrier", at);
                var turn = turning.AddComponent<RotatingObstacle>();
                turn.rotationInterval = o.interval;
                // Keeps the speed at 0.1 or more, so an authored 0 or negative value still gives a
                // positive speed.
                turn.speed = Math.Max(0.1f, o.speed);
                FootballTemplates.BarrierPiece("Arm Up", turning.Transform, new Vector3(0f, 1.45f, 0f));
                FootballTemplates.BarrierPiece("Arm Down", turning.Transform, new Vector3(0f, -1.45f, 0f));
                var hub = FootballTemplates.Child(turning, "Hub", Vector3.Zero).AddComponent<SpriteRenderer>();
                hub.Sprite = FootballArt.Hub();
                hub.SortingOrder = 120;
                // Turning the parent carries both arms and the hub with it, so the angle sets the
                // starting pose of the whole cross-piece. Level data is in degrees, while the
                // quaternion call takes radians.
                turning.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, o.angle * Mathf.Deg2Rad);
                break;
            default:
                var standing = FootballTemplates.BarrierPiece("Barrier", parent.Transform, at, o.angle);
                standing.AddComponent<StaticBarier>();
                break;
        }
    }

    /// <summary>Striped grass from <paramref name="from"/> to <paramref name="to"/>, the stand above it and the boards below.</summary>
    private static void Pitch(SceneObject root, float from, float to)
    {
        var pitch = FootballTemplates.Child(root, "Pitch", new Vector3(0f, 0f, IPositioner.PitchDepth));
        var i = 0;
        // The counter only picks the stripe shade, alternating from the left edge; x sets the
        // position.
        for (var x = from; x < to; x += FootballArt.TileWidth, i++)
        {
            Sprite(pitch, "Stripe", FootballArt.PitchTile(i % 2 == 1), new Vector3(x, 0f, 0f), -1000);
        }

        const float StandWidth = 8f;
        // Runs one width further than the stripes: from -24 to 84, the last piece lands at x = 88
        // instead of 80.
        for (var x = from; x < to + StandWidth; x += StandWidth)
        {
            Sprite(pitch, "Stand", FootballArt.Stand(), new Vector3(x, FootballArt.PitchHalfHeight, 0f), -1000);
            // The high order draws the boards over the pitch, the goal and the turning barrier's
            // hub, which is at 120.
            Sprite(pitch, "Boards", FootballArt.Boards(), new Vector3(x, -FootballArt.PitchHalfHeight, 0f), 300);
        }

        // Adding the margin back recovers the first pet's x, so the circle sits 6 units to its
        // left.
        Sprite(pitch, "Centre Circle", FootballArt.CentreCircle(), new Vector3(from + PitchMargin - 6f, 0f, 0f), -990);
    }

    private static void Sprite(SceneObject parent, string name, Sprite sprite, Vector3 at, int order)
    {
        var look = FootballTemplates.Child(parent, name, at).AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.SortingOrder = order;
    }
}
