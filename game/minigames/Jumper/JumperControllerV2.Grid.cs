using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames.Jumper;
using Fablewick.Game.PetsHouse.RoomItems;

namespace Fablewick.Game.Minigames;

/// <summary>The platform grid: rows made one ahead per jump on a guaranteed diagonal path, and the world shift.</summary>
public partial class JumperControllerV2
{
    /// <summary>Below this row the outer columns stay empty.</summary>
    public const int EdgeRows = 70;

    public int gridWidth = 7;
    public int gridHeight = 5;
    public JumperPlatformV2?[][] gridPlatforms = [];
    public float platformWidth = 3f;
    public float platformSpacing = 6f;
    public int gridIndex;
    public int gridTotalIndex;
    public int pathX = 3;
    public int difficultyIncreaseThreshold = 100;
    public float repositionDistance = 30f;
    public int chunkIndex;
    public int nextLetterIndex;

    /// <summary>Loose objects that follow the world shift (coins, gifts, effects).</summary>
    public List<Transform> transformsToReposition = [];

    public JumperPlatformPool? platformPool;

    /// <summary>Standing coins, and the gift box and coin bag of the gift row.</summary>
    public Template? coinTemplate;

    public Template? giftBoxTemplate;
    public Template? coinBagTemplate;

    /// <summary>The row slot of row number <paramref name="row"/>.</summary>
    public int Slot(int row) => ((row % gridHeight) + gridHeight) % gridHeight;

    public float GridX(int x) => platformWidth * (x - 3);

    public Vector3 CellPosition(int x, int row) => new(GridX(x), platformSpacing * row, 0f);

    public void CreateGrid()
    {
        gridPlatforms = new JumperPlatformV2?[gridHeight][];
        for (var i = 0; i < gridHeight; i++)
        {
            gridPlatforms[i] = new JumperPlatformV2?[gridWidth];
        }
    }

    /// <summary>The first row to make is row 1, its path beside the cat's start column.</summary>
    public void PrepareGrid()
    {
        gridIndex++;
        gridTotalIndex++;
        pathX += Rand.Range(0, 2) == 0 ? 1 : -1;
        nextLetterIndex = 0;
    }

    /// <summary>The rows in view at the start.</summary>
    public void GenerateStartRows()
    {
        for (var i = 0; i < gridHeight - 4; i++)
        {
            GenerateRow();
        }
    }

    /// <summary>Makes the next row: side platforms next to the row below, the path cell always.</summary>
    public void GenerateRow()
    {
        var slot = Slot(gridIndex);
        if (gridTotalIndex >= gridHeight)
        {
            ClearRow(slot);
        }

        var giftRow = checkpointIndex > 0 && gridTotalIndex == checkpointIndex;
        var margin = gridTotalIndex < EdgeRows ? 1 : 0;
        var previous = Slot(slot - 1);
        for (var x = margin; x <= gridWidth - 1 - margin; x++)
        {
            if (checkpointIndex > 0 && gridTotalIndex > checkpointIndex)
            {
                break;
            }

            if (!ShouldSpawnHere(previous, x))
            {
                continue;
            }

            var onPath = x == pathX;
            var harder = gridTotalIndex - ScoreOffset > difficultyIncreaseThreshold;
            var index = Math.Min(introducedPlatforms, GetRandomPlatformIndex(giftRow, onPath, harder));
            if (giftRow && !onPath)
            {
                continue;
            }

            if (!onPath && Rand.Range(0, 4) == 0)
            {
                continue;
            }

            // A fake platform on the path would leave no way up.
            if (onPath && platformPool?.IsFake(index) == true)
            {
                index = 0;
            }

            var platform = SpawnPlatform(slot, x, index);
            if (platform is null)
            {
                continue;
            }

            platform.isCorrectPath = onPath;
            platform.levelIndex = gridTotalIndex;
            HandleRowExtras(platform, new Vector3(GridX(x), (platformSpacing * gridIndex) + 0.5f, 0.01f), giftRow, onPath, index);
        }

        UpdatePathX(margin);
        gridIndex++;
        gridTotalIndex++;
    }

    public void ClearRow(int slot)
    {
        var row = gridPlatforms[slot];
        for (var x = 0; x < row.Length; x++)
        {
            if (row[x] is { } platform)
            {
                platform.ReleaseFromPool();
                row[x] = null;
            }
        }
    }

    /// <summary>True when the row below has a platform diagonally next to <paramref name="x"/> (or, on the first row, beside the start).</summary>
    public bool ShouldSpawnHere(int previousSlot, int x)
    {
        var row = gridPlatforms[previousSlot];
        if (x < gridWidth - 1 && row[x + 1] is not null)
        {
            return true;
        }

        if (x > 0 && row[x - 1] is not null)
        {
            return true;
        }

        return gridTotalIndex == 1 && x is 4 or 2;
    }

    public int GetRandomPlatformIndex(bool giftRow, bool onPath, bool harder)
    {
        var count = platformPool?.platforms.Count ?? 1;
        if (giftRow)
        {
            return 0;
        }

        if (!onPath)
        {
            return count > 1 ? Rand.Range(1, count) : 0;
        }

        if (Rand.Range(0, harder ? 3 : 4) != 0)
        {
            return 0;
        }

        var low = harder ? 1 : 0;
        return count - 1 > low ? Rand.Range(low, count - 1) : 0;
    }

    public JumperPlatformV2? SpawnPlatform(int slot, int x, int index)
    {
        if (platformPool?.Get(index) is not { } platform)
        {
            return null;
        }

        platform.ResetPlatform();
        gridPlatforms[slot][x] = platform;
        platform.Transform.Position = new Vector3(GridX(x), platformSpacing * gridIndex, 0f);
        platform.Transform.Rotation = Quaternion.Identity;
        return platform;
    }

    public void HandleRowExtras(JumperPlatformV2 platform, Vector3 position, bool giftRow, bool onPath, int index)
    {
        if (giftRow && onPath)
        {
            var template = ItemsDisplay.HasClaimableGifts ? giftBoxTemplate : coinBagTemplate;
            if (template is not null)
            {
                platform.gift = Instantiate(template, position, Quaternion.Identity);
            }

            return;
        }

        if (onPath && jumperWordController is { } words && words.WordLength() >= 1)
        {
            var spacing = jumperLevel > 21 ? 10 : (int)MathF.Ceiling(checkpointIndex / (float)(words.WordLength() + 1));
            if (spacing > 0 && platform.levelIndex % spacing == 0)
            {
                SpawnLetter(platform, position, jumperLevel > 21 ? -1 : (platform.levelIndex / spacing) - 1);
            }
        }

        if (platformPool?.CarriesNoCoin(index) == true)
        {
            return;
        }

        if (Rand.Value < coinChance && platform.pickUpLetter is null && coinTemplate is not null)
        {
            platform.coin = Instantiate(coinTemplate, position, Quaternion.Identity);
        }
    }

    /// <summary>The word's letter at <paramref name="letterIndex"/> (or the next one missing, when negative) on the platform.</summary>
    public void SpawnLetter(JumperPlatformV2 platform, Vector3 position, int letterIndex)
    {
        if (jumperWordController is not { } words)
        {
            return;
        }

        var letter = letterIndex < 0 ? words.GetNextUnpicked() : words.GetLetter(letterIndex);
        if (letter == '\0' || words.letterTemplate is null)
        {
            return;
        }

        var made = Instantiate(words.letterTemplate, platform.Transform);
        made.Transform.Position = position + new Vector3(0f, 0.1f, 0f);
        var pickUp = made.GetComponent<JumperPickUpLetter>() ?? made.AddComponent<JumperPickUpLetter>();
        pickUp.Setup(letter);
        platform.pickUpLetter = pickUp;
        nextLetterIndex++;
    }

    /// <summary>The path steps one column, diagonally, staying inside the columns in use.</summary>
    public void UpdatePathX(int margin)
    {
        if (margin < pathX && pathX < gridWidth - 1 - margin)
        {
            pathX += Rand.Range(0, 2) == 0 ? 1 : -1;
        }
        else if (pathX == margin)
        {
            pathX = margin + 1;
        }
        else
        {
            pathX--;
        }
    }

    /// <summary>Far up, the world moves down one chunk so coordinates stay small.</summary>
    public void RepositionUpdate()
    {
        if (jumperY < repositionDistance)
        {
            return;
        }

        jumperY -= repositionDistance;
        var down = new Vector3(0f, -repositionDistance, 0f);
        if (Camera.Main is { } camera)
        {
            camera.Transform.Position += down;
        }

        if (pet is not null)
        {
            pet.Position += down;
        }

        jumpStart += down;
        jumpEnd += down;
        foreach (var row in gridPlatforms)
        {
            foreach (var platform in row)
            {
                if (platform is not null)
                {
                    platform.Transform.Position += down;
                }
            }
        }

        foreach (var moved in transformsToReposition)
        {
            if (moved.IsAlive())
            {
                moved.Position += down;
            }
        }

        animalY -= gridHeight;
        gridIndex -= gridHeight;
        chunkIndex++;
    }

    // A fake platform goes back to its pool: its cell must not name it any more.
    private void ClearCellOf(JumperPlatformV2 platform)
    {
        foreach (var row in gridPlatforms)
        {
            for (var x = 0; x < row.Length; x++)
            {
                if (row[x] == platform)
                {
                    row[x] = null;
                }
            }
        }
    }
}
