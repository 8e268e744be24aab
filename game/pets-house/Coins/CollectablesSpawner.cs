using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>
/// The coins and toy-point tokens lying in a room: thrown in from a point with a little hop, kept
/// in the saved string "Collectables" (x;z;location;type records joined by "|") until picked up,
/// and put back where they lay when the room loads. Records of the other room are kept as read.
/// </summary>
public class CollectablesSpawner : Component
{
    public const string SAVEDATA_KEY = "Collectables";
    public const int DECIMAL_PLACES = 3;

    /// <summary>
    /// The most collectables that lie in one room, as trash has its cap: each one is an object
    /// with a body, so a save must not fill a room without bound. Those past it are paid out at
    /// once, never dropped.
    /// </summary>
    public const int CollectablesCap = 50;

    /// <summary>How far from the room's middle a saved collectable may lie: past any wall, well within the physics' range.</summary>
    public const float MaxReach = 100f;

    /// <summary>The nearest and farthest depth a saved collectable may lie at: the floor and some way beyond it.</summary>
    public const float MinDepth = -5f;

    public const float MaxDepth = 10f;

    private static RuntimeBound<CollectablesSpawner> s_instance;

    private readonly List<string> _otherRooms = [];

    private int _nextId;

    public List<CollectableInfo> collectablesInfo = [];

    /// <summary>The live rewards of this room, in the order they came.</summary>
    public List<InHouseReward> spawnCollectables = [];

    public static CollectablesSpawner? instance => s_instance.Value;

    public void SpawnCollectables(CollectableType type, Vector3 spawnPoint, float bounciness, int count, LocationType location)
    {
        var room = Math.Max(0, CollectablesCap - LyingCount());
        for (var i = 0; i < Math.Min(count, room); i++)
        {
            var at = spawnPoint + new Vector3(GetRandom(0f), 0f, GetRandom(0f));
            SpawnCollectable(type, at, spawnPoint, location);
        }

        if (count > room)
        {
            PayOut(type == CollectableType.ToyReward ? 0 : count - room, type == CollectableType.ToyReward ? count - room : 0);
        }

        SaveCollectables();
    }

    public InHouseReward? SpawnCollectable(CollectableType type, Vector3 position, Vector3 origin, LocationType location)
    {
        if (GetCollectableInfo(type) is not { } info)
        {
            return null;
        }

        var parent = LocationsManager.Instance?.GetLocation()?.gameParent;
        var made = Instantiate(info.template, position, Quaternion.Identity, parent);
        var reward = made.GetComponentInChildren<InHouseReward>()!;
        reward.id = _nextId++;
        reward.worldPos = position;
        reward.originX = origin.X;
        reward.locationType = location;
        reward.collectableType = type;
        reward.Launch();
        if (made.GetComponentInChildren<Touchable>() is { } touchable)
        {
            touchable.trashData = new TrashData(position.X, position.Z, CollectedType, 1, (int)location);
        }

        spawnCollectables.Add(reward);
        return reward;
    }

    /// <summary>The trash kind of a picked-up collectable.</summary>
    public const byte CollectedType = 3;

    public void SetCollectableAsTaken(InHouseReward reward)
    {
        spawnCollectables.Remove(reward);
        spawnCollectables.RemoveAll(r => !r.IsAlive() || r.SceneObject.IsDestroyed);
        SaveCollectables();
    }

    public void SaveCollectables()
    {
        var records = new List<string>(_otherRooms);
        foreach (var reward in spawnCollectables)
        {
            if (!reward.IsAlive())
            {
                continue;
            }

            var p = reward.Transform.Position;
            records.Add(Record(p.X, p.Z, (int)reward.locationType, (int)reward.collectableType));
        }

        SavedData.SetString(SAVEDATA_KEY, string.Join('|', records));
    }

    public void LoadCollectables()
    {
        _otherRooms.Clear();
        var text = SavedData.GetString(SAVEDATA_KEY);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var here = LocationsManager.Instance?.GetLocation()?.GetLocationType();
        var (coins, points) = (0, 0);
        foreach (var record in text.Split('|'))
        {
            var fields = record.Split(';');
            if (fields.Length != 4 || !DecimalText.TryRead(fields[0], out var x) || !DecimalText.TryRead(fields[1], out var z)
                || !DecimalText.TryReadInt(fields[2], out var location) || !DecimalText.TryReadInt(fields[3], out var type))
            {
                continue;
            }

            if (here is not { } room || location != (int)room)
            {
                _otherRooms.Add(Record(x, z, location, type));
                continue;
            }

            if (spawnCollectables.Count >= CollectablesCap)
            {
                // Past the cap, the rest are paid as if picked up: a pick-up pays one each.
                if ((CollectableType)type == CollectableType.ToyReward)
                {
                    points++;
                }
                else if ((CollectableType)type == CollectableType.Coin)
                {
                    coins++;
                }

                continue;
            }

            var (cx, cz) = (ClampedReach(x, -MaxReach, MaxReach), ClampedReach(z, MinDepth, MaxDepth));
            var at = new Vector3(cx, GlobalVariables.GetYFromZ(cz), cz);
            SpawnCollectable((CollectableType)type, at, at, room);
        }

        if (coins + points > 0)
        {
            PayOut(coins, points);
            SaveCollectables();
        }
    }

    /// <summary>The live collectables of this room.</summary>
    private int LyingCount()
    {
        spawnCollectables.RemoveAll(r => !r.IsAlive() || r.SceneObject.IsDestroyed);
        return spawnCollectables.Count;
    }

    // A saved position from an outside edit may lie anywhere, past what a float holds.
    private static float ClampedReach(double value, float min, float max) => (float)Math.Clamp(value, min, max);

    /// <summary>Pays collectables that found no place in the room straight into the balances.</summary>
    private static void PayOut(int coins, int points)
    {
        Log.Info($"The room holds {CollectablesCap} collectables at most: {coins} coins and {points} toy points paid out at once.");
        CoinsBar.AddCoins(coins, playSound: false);
        CoinsBar.Instance?.ShowSavedBalance();
        if (points <= 0)
        {
            return;
        }

        if (Shell.Rewards.RewardManager.Instance is { } rewards)
        {
            rewards.AddToyPoints(points);
        }
        else
        {
            SavedData.SetDouble(InHouseReward.ToyPointsKey, SavedData.GetDouble(InHouseReward.ToyPointsKey) + points);
        }
    }

    public CollectableInfo? GetCollectableInfo(CollectableType type) => collectablesInfo.Find(c => c.collectableType == type);

    public static float GetRandom(float start) => start + Rand.Range(-1f, 1f);

    /// <summary>One saved record: x and z to 3 decimals, written the invariant way.</summary>
    public static string Record(double x, double z, int location, int type)
        => string.Join(';', DecimalText.Write(x, DECIMAL_PLACES), DecimalText.Write(z, DECIMAL_PLACES), location.ToString(CultureInfo.InvariantCulture), type.ToString(CultureInfo.InvariantCulture));

    protected override void Awake()
    {
        s_instance.Set(this);
        spawnCollectables = [];
    }

    // The room registers itself when it wakes; the rewards are put back once it is known.
    protected override void Start() => LoadCollectables();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }
}
