/*
 * Walks an icon along a fixed-width bar, splitting the distance evenly over the baskets the next
 * trophy needs. InitTrophy reads the saved trophy level and lays out the trophy picture and the
 * marks. MoveToNewPos then fixes a start and an end, and Update carries the icon between them
 * until MoveComplete. Restart returns the icon and trophy to the positions StorePositions recorded
 * before calling InitTrophy again. The thresholds come from BasketballGameController.instance.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The bar at the top: a pet icon walks one step per basket towards the picture of the next
/// trophy. Hidden once every trophy is won, which makes the game endless.
/// </summary>
public class BasketballProgress : Component
{
    public const float progressBarWidth = 977f;

    public const float defaultTrophyHeight = 83f;

    public RectTransform? stepPlaceholder;

    public RectTransform? step;

    public Sprite[] trophies = [];

    public RectTransform? animalImage;

    public Image? trophyImage;

    public ProgresState state;

    public bool isActive;

    public int trophyLevel;

    public Vector3 animalInitialPos;

    public Vector3 trophyInitialPos;

    public Vector3 animalStartPos;

    public Vector3 animalEndPos;

    public Vector3 trophyEndPos;

    public float moveTimer;

    public float moveTime = 1f;

    private bool _positionsStored;

    /// <summary>The scale a trophy picture <paramref name="pixelHeight"/> high is shown at: 83 high, a little wider.</summary>
    public static Vector3 TrophyScale(float pixelHeight)
    {
        // The 0.2 is added to x and y alike, after the division: a picture 166 high gives s = 0.5
        // and a scale of (0.7, 0.7, 0.5). A height of 0 must be ruled out by the caller.
        var s = defaultTrophyHeight / pixelHeight;
        return new Vector3(s + 0.2f, s + 0.2f, s);
    }

    /// <summary>The x offsets of the marks between the icon and a trophy <paramref name="nextTrophyLevel"/> baskets away.</summary>
    public static float[] StepOffsets(int nextTrophyLevel)
    {
        // The trophy itself stands at the last position, so 4 baskets give 3 marks at 244.25,
        // 488.5 and 732.75, while 0 or 1 gives an empty array.
        var marks = new float[Math.Max(0, nextTrophyLevel - 1)];
        for (var i = 1; i < nextTrophyLevel; i++)
        {
            marks[i - 1] = progressBarWidth * i / nextTrophyLevel;
        }

        return marks;
    }

    public void InitTrophy()
    {
        StorePositions();
        trophyLevel = SavedData.GetInt(BasketballGameController.TrophyLevelKey);
        // Without a controller the list is empty, so the test below hides the bar even at trophy
        // level 0.
        var levels = BasketballGameController.instance?.trophieLevels ?? [];
        if (trophyLevel >= trophies.Length || trophyLevel >= levels.Length)
        {
            trophyImage?.SceneObject.SetActive(false);
            SceneObject.SetActive(false);
            isActive = false;
            return;
        }

        isActive = true;
        if (levels.All(BasketballGameController.IsTrophyOwned))
        {
            return;
        }

        if (trophyImage is not null)
        {
            // Measured from the stored start rather than the current position, so repeated calls
            // do not push the trophy further right.
            trophyEndPos = trophyInitialPos + new Vector3(progressBarWidth, 0f, 0f);
            trophyImage.Transform.LocalPosition = trophyEndPos;
        }

        SetTrophyImage(trophies[trophyLevel]);
        InitSteps();
    }

    public void SetTrophyImage(Sprite sprite)
    {
        if (trophyImage is null)
        {
            return;
        }

        trophyImage.Sprite = sprite;
        // Must come before the height is read, because the scale depends on the new sprite's own
        // size, not the previous one's.
        trophyImage.SetNativeSize();
        var height = ((RectTransform)trophyImage.Transform).SizeDelta.Y;
        trophyImage.Transform.LocalScale = TrophyScale(height > 0f ? height : defaultTrophyHeight);
    }

    public void InitSteps()
    {
        if (stepPlaceholder is null || step is null)
        {
            return;
        }

        // Old marks go last to first, so the remaining indexes stay valid even if a child leaves
        // the list at once.
        for (var i = stepPlaceholder.ChildCount - 1; i >= 0; i--)
        {
            Destroy(stepPlaceholder.GetChild(i).SceneObject);
        }

        foreach (var offset in StepOffsets(NextTrophyLevel()))
        {
            var mark = Instantiate(step.SceneObject, stepPlaceholder);
            mark.SetActive(true);
            mark.Transform.LocalPosition = step.LocalPosition + new Vector3(offset, 0f, 0f);
        }
    }

    public void MoveToNewPos()
    {
        if (!isActive)
        {
            return;
        }

        InitPositions();
        moveTimer = 0f;
        state = ProgresState.Moving;
    }

    public void InitPositions()
    {
        if (animalImage is null)
        {
            return;
        }

        animalStartPos = animalImage.LocalPosition;
        // One basket is an equal share of the bar: with 4 needed, each move is 244.25 and lands on
        // the next mark.
        animalEndPos = animalStartPos + new Vector3(progressBarWidth / Math.Max(1, NextTrophyLevel()), 0f, 0f);
    }

    public void MoveComplete()
    {
        moveTimer = 0f;
        state = ProgresState.InPlace;
    }

    public void Restart()
    {
        if (animalImage is not null)
        {
            animalImage.LocalPosition = animalInitialPos;
        }

        if (trophyImage is not null)
        {
            trophyImage.Transform.LocalPosition = trophyInitialPos;
        }

        InitTrophy();
    }

    protected override void Awake() => StorePositions();

    protected override void Update()
    {
        if (state != ProgresState.Moving || animalImage is null)
        {
            return;
        }

        moveTimer += Time.DeltaTime;
        // Interpolates between fixed ends, so the frame rate changes only the smoothness, and the
        // clamp stops a long frame from overshooting.
        animalImage.LocalPosition = Vector3.Lerp(animalStartPos, animalEndPos, Math.Clamp(moveTimer, 0f, 1f));
        if (moveTimer >= moveTime)
        {
            MoveComplete();
        }
    }

    private int NextTrophyLevel()
    {
        var levels = BasketballGameController.instance?.trophieLevels ?? [];
        // Outside the list the answer is 1, which means no marks and a single step across the
        // whole bar.
        return trophyLevel >= 0 && trophyLevel < levels.Length ? levels[trophyLevel] : 1;
    }

    private void StorePositions()
    {
        // Recorded once only, since a later call would take an icon that has already walked as the
        // starting position.
        if (_positionsStored)
        {
            return;
        }

        _positionsStored = true;
        animalInitialPos = animalImage?.LocalPosition ?? Vector3.Zero;
        trophyInitialPos = trophyImage?.Transform.LocalPosition ?? Vector3.Zero;
    }
}
