using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Rewards;

/// <summary>
/// The toy points, the game's second currency (saved as a double under "ToyPoints"), the coins and
/// points a minigame collects for its win screen, and what the next room item of the line costs.
/// It lives on a kept object so the pending counters reach the house.
/// </summary>
public sealed class RewardManager : Component
{
    public const string PointsSavedDataString = "ToyPoints";

    /// <summary>Seconds a toy-point star takes to fly to the games button.</summary>
    public const float FlightTime = 0.4f;

    private static RuntimeBound<RewardManager> s_instance;

    public Sprite? toyRewardSprite;

    public AudioClip? rewardAudioClip;

    public float toyPoints;

    public float pendingToyPoints;

    public int pendingCoins;

    private bool _loaded;

    public static RewardManager? Instance => s_instance.Value;

    public event Action<float>? OnToyPointsChange;

    /// <summary>What the n-th buyable item of the line costs: 3 for the first two, then 10 per item less 10.</summary>
    public static int RequiredPoints(int n) => n < 2 ? 3 : (10 * n) - 10;

    public void LoadData()
    {
        toyPoints = (float)SavedData.GetDouble(PointsSavedDataString);
        _loaded = true;
    }

    public void SaveData() => SavedData.SetDouble(PointsSavedDataString, toyPoints);

    public float GetToyPoints()
    {
        EnsureLoaded();
        return toyPoints;
    }

    public void SetToyPoints(float points)
    {
        _loaded = true;
        toyPoints = points;
        OnToyPointsChange?.Invoke(points);
        SaveData();
    }

    /// <summary>Adds points (a gift takes its cost off with a negative amount).</summary>
    public void AddToyPoints(float points)
    {
        EnsureLoaded();
        toyPoints += points;
        OnToyPointsChange?.Invoke(toyPoints);
        SaveData();
    }

    /// <summary>
    /// Flies a star from a world point to a screen point and credits the points when it lands.
    /// Without a display to fly on, the points are credited at once.
    /// </summary>
    public void AddToyPoints(float points, Vector3 worldStart, Vector2 screenEnd)
    {
        if (CanvasReferences.Instance is not { } hud || Camera.Main is not { } camera)
        {
            Land(points);
            return;
        }

        var p = camera.WorldToScreenPoint(worldStart);
        var s = new Vector2(p.X, p.Y);
        hud.VisualItemMove(toyRewardSprite, [s + new Vector2(10f, 0f), s], [screenEnd, screenEnd + new Vector2(0f, 3f)], FlightTime, () => Land(points));
    }

    public float GetPendingToyPoints() => pendingToyPoints;

    public void SetPendingToyPoints(float points) => pendingToyPoints = points;

    public void AddPendingToyPoints(float points) => pendingToyPoints += points;

    public int GetPendingCoins() => pendingCoins;

    public void SetPendingCoins(int coins) => pendingCoins = coins;

    public void AddPendingCoins(int coins) => pendingCoins += coins;

    public int GetRequiredPointsForNextToy() => RequiredPoints(ItemsDisplay.GetNextItemInLineNumber());

    public bool IsNextToyReached() => GetToyPoints() >= GetRequiredPointsForNextToy();

    protected override void Awake()
    {
        if (Instance is null)
        {
            s_instance.Set(this);
        }
    }

    protected override void Start() => EnsureLoaded();

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Set(null);
        }
    }

    // Read before the first frame too, so a change made before then is not undone by the load.
    private void EnsureLoaded()
    {
        if (!_loaded)
        {
            LoadData();
        }
    }

    private void Land(float points)
    {
        AddToyPoints(points);
        if (rewardAudioClip is not null)
        {
            SoundController.instance?.PlaySound(rewardAudioClip, 1f, isSpatial: false, positionX: 0f, delay: 0f, changePitch: true);
        }
    }
}
