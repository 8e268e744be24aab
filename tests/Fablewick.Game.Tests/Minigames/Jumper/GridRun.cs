/*
 * Builds a JumperControllerV2 with hand-made templates and drives its row generator without a
 * scene or a player. Start fills in the fields, prepares the grid and makes the first rows; Climb
 * then makes more, one at a time, up to a given number. Both go through Generate, which copies
 * each new row into Rows as plain records that tests can read later. Seed Rand before Start,
 * because rows are already made there.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.Minigames.Jumper;

namespace Fablewick.Game.Tests.Minigames.Jumper;

/// <summary>A jumper controller on its own, out of any scene, making rows as the jumps would; each row is recorded as it is made.</summary>
internal sealed class GridRun
{
    private GridRun(JumperControllerV2 controller, JumperWordController? words)
    {
        Controller = controller;
        Words = words;
    }

    public JumperControllerV2 Controller { get; }

    public JumperWordController? Words { get; }

    /// <summary>
    /// Keyed by the row's running number, not by its slot in the grid.
    /// </summary>
    public Dictionary<int, Row> Rows { get; } = [];

    /// <summary>A level ready to climb: the plain, side, crumbling and cloud templates, and the word when given.</summary>
    public static GridRun Start(int checkpoint, int level, int introduced = 0, float coinChance = 0.175f, string? word = null)
    {
        var obj = new SceneObject("Jumper Controller");
        // The object is switched off before the controller is added and stays off, so the run
        // moves on by the direct calls below.
        obj.SetActive(false);
        var controller = obj.AddComponent<JumperControllerV2>();
        controller.gridHeight = 10;
        controller.repositionDistance = 60f;
        controller.checkpointIndex = checkpoint;
        controller.jumperLevel = level;
        controller.introducedPlatforms = introduced;
        controller.coinChance = coinChance;
        controller.pet = new SceneObject("Pet").Transform;
        var pool = new SceneObject("Platforms").AddComponent<JumperPlatformPool>();
        pool.platforms = [Template(0), Template(1), Template(2), Template(3)];
        controller.platformPool = pool;
        controller.coinTemplate = new Template("Coin", () => new SceneObject("Coin"));
        controller.giftBoxTemplate = new Template("Gift", () => new SceneObject("Gift"));
        // Shares the gift's template, so a coin bag made in a run is also an object named Gift.
        controller.coinBagTemplate = controller.giftBoxTemplate;
        JumperWordController? words = null;
        if (word is not null)
        {
            words = new SceneObject("Words").AddComponent<JumperWordController>();
            words.wordCurrent = LevelWord.From(word);
            words.letterTemplate = new Template("Letter", () =>
            {
                var letter = new SceneObject("Letter");
                letter.AddComponent<SpriteRenderer>();
                letter.AddComponent<JumperPickUpLetter>();
                return letter;
            });
            controller.jumperWordController = words;
        }

        var run = new GridRun(controller, words);
        // The grid must exist and be prepared before a row is generated. With a height of 10 the
        // loop then makes six rows.
        controller.CreateGrid();
        controller.PrepareGrid();
        for (var i = 0; i < controller.gridHeight - 4; i++)
        {
            run.Generate();
        }

        return run;
    }

    /// <summary>Makes rows, one per jump, until row <paramref name="top"/> is made; every row made so far, by number.</summary>
    public Dictionary<int, Row> Climb(int top)
    {
        // gridTotalIndex is the number of the next row, so the loop ends once it passes top: after
        // Climb(12) it stands at 13. If top is already made, nothing is added. The result is the
        // live Rows dictionary, which grows with later calls and can hold rows above a small top.
        while (Controller.gridTotalIndex <= top)
        {
            Generate();
        }

        return Rows;
    }

    private void Generate()
    {
        var c = Controller;
        // The number and the slot are read before GenerateRow, which moves the count on; read
        // afterwards, the number would belong to the next row.
        var number = c.gridTotalIndex;
        var slot = c.Slot(c.gridIndex);
        c.GenerateRow();
        var shots = new List<Shot>();
        for (var x = 0; x < c.gridWidth; x++)
        {
            if (c.gridPlatforms[slot][x] is { } p)
            {
                // Copied by value, so a later change to the platform leaves the record as it was.
                // The letter is null when the platform carries none.
                shots.Add(new Shot(x, p.templateIndex, p.isCorrectPath, p.isFake, p.levelIndex, p.gift is not null, p.coin is not null, p.pickUpLetter?.Letter));
            }
        }

        Rows[number] = new Row(shots);
    }

    /// <summary>
    /// Templates 0 and 1 are neither crumbling nor fake here, 2 collapses and 3 is fake. Tests that
    /// look at templateIndex count on this order.
    /// </summary>
    private static Template Template(int index) => new("Platform " + index, () =>
    {
        var obj = new SceneObject("Platform " + index);
        var platform = obj.AddComponent<JumperPlatformV2>();
        platform.isCollapsing = index == 2;
        platform.collapseTime = 2f;
        platform.isFake = index == 3;
        obj.Transform.Position = Vector3.Zero;
        return obj;
    });

    /// <summary>A platform as it was when its row was made.</summary>
    internal sealed record Shot(int Column, int templateIndex, bool isCorrectPath, bool isFake, int levelIndex, bool gift, bool coin, char? letter);

    internal sealed record Row(List<Shot> Platforms)
    {
        /// <summary>
        /// Ascending, as Generate scans the columns from 0 upwards; the list is built anew on each
        /// read.
        /// </summary>
        public List<int> Columns => [.. Platforms.Select(p => p.Column)];

        /// <summary>
        /// Throws unless exactly one platform is on the path, so it cannot be read on the empty
        /// rows above the gift.
        /// </summary>
        public int Path => Platforms.Single(p => p.isCorrectPath).Column;
    }
}
