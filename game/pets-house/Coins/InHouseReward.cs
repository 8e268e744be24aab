using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Rewards;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>A coin or toy-point token lying in a room, thrown in with a little hop until picked up.</summary>
public class InHouseReward : Component
{
    public const float UP_FORCE_MULTIPLIER = 20f;
    public const float SIDE_FORCE_MULTIPLIER = 5f;

    /// <summary>The saved total of toy points, as a double.</summary>
    public const string ToyPointsKey = RewardManager.PointsSavedDataString;

    public int id;

    public CollectableType collectableType;

    public Vector3 worldPos;

    public float originX;

    public Rigidbody? rb;

    public LocationType locationType;

    /// <summary>How slow a thrown reward moves when it counts as lying still.</summary>
    public const float RestSpeed = 0.05f;

    private bool _flying;

    private float _stillFor;

    /// <summary>Throws the reward up and away from where it came from; one restored from the store lies still.</summary>
    public void Launch()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb is null)
        {
            return;
        }

        if (originX == worldPos.X)
        {
            rb.IsKinematic = true;
            return;
        }

        var side = originX > worldPos.X ? Rand.Range(-1f, -0.5f) : Rand.Range(0.5f, 1f);
        rb.AddForce(new Vector3(SIDE_FORCE_MULTIPLIER * side, UP_FORCE_MULTIPLIER, 0f), ForceMode.Impulse);
        _flying = true;
        _stillFor = 0f;
    }

    // Once it has landed and lies still it stays put, and the room remembers where it lies.
    protected override void Update()
    {
        if (!_flying || rb is null)
        {
            return;
        }

        _stillFor = rb.Velocity.Length() < RestSpeed ? _stillFor + Time.DeltaTime : 0f;
        if (_stillFor >= 0.3f)
        {
            _flying = false;
            rb.IsKinematic = true;
            CollectablesSpawner.instance?.SaveCollectables();
        }
    }

    /// <summary>
    /// A picked-up token's points: its star flies from where it lay to the games button and the
    /// points count when it lands; without the reward keeper they go straight to the saved total.
    /// </summary>
    public static void AddToyPoints(int points, Vector3 from)
    {
        if (RewardManager.Instance is not { } rewards)
        {
            SavedData.SetDouble(ToyPointsKey, SavedData.GetDouble(ToyPointsKey) + points);
            return;
        }

        if (CanvasReferences.Instance?.gamesButton is { } games)
        {
            rewards.AddToyPoints(points, from, games.WorldRect.Center);
        }
        else
        {
            rewards.AddToyPoints(points);
        }
    }
}
