using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The house's basketball trophy shelf: shown from the first trophy on, every trophy dimmed and
/// the won ones lit, the newest only when the house reveals it.
/// </summary>
public class Trophies : Component
{
    public static readonly Color DefaultLockedColor = new(0.42f, 0.4f, 0.5f, 0.75f);

    private static RuntimeBound<Trophies> s_instance;

    public Color lockedColor = DefaultLockedColor;

    public Material? lockedMaterial;

    public Material? defaultMaterial;

    public TrophieObject[] trophies = [];

    public int trophieLevel;

    /// <summary>The shelf itself, with the trophies under it.</summary>
    public SceneObject? shelf;

    public BaseLocation? location;

    /// <summary>The stars that greet a newly won trophy.</summary>
    public ParticleSystem? newTrophyStars;

    /// <summary>How far right of the shelf the room reaches once a trophy was revealed.</summary>
    public const float RevealReach = 2.5f;

    /// <summary>How long after the camera reaches the shelf the new trophy lights up.</summary>
    public const float RevealDelay = 0.5f;

    public static Trophies? Instance => s_instance.Value;

    public void InitTrophies()
    {
        trophieLevel = SavedData.GetInt(BasketballGameController.TrophyLevelKey);
        foreach (var trophy in trophies)
        {
            trophy.SetLocked(true);
        }

        DisplayShelf();
        DisplayTrophies();
    }

    public void DisplayShelf()
    {
        if (trophieLevel <= 0)
        {
            shelf?.SetActive(false);
            return;
        }

        shelf?.SetActive(true);
        location ??= LocationsManager.Instance?.GetLocation();
        if (location is not null && trophies.Length > 0)
        {
            location.ExtendRoomWidth(trophies[^1].Transform.Position.X);
        }
    }

    /// <summary>Every won trophy but the newest, which waits for its reveal.</summary>
    public void DisplayTrophies()
    {
        for (var i = 0; i < Math.Min(trophieLevel - 1, trophies.Length); i++)
        {
            trophies[i].SetLocked(false);
        }
    }

    public void DisplayNewTrophy()
    {
        if (trophieLevel > 0 && trophieLevel - 1 < trophies.Length)
        {
            trophies[trophieLevel - 1].SetLocked(false);
        }
    }

    /// <summary>The payout of a trophy won: the newest lights up with stars and a chime, and the room reaches past the shelf.</summary>
    public void RevealNewTrophy()
    {
        DisplayNewTrophy();
        if (trophieLevel > 0 && trophieLevel - 1 < trophies.Length)
        {
            var x = trophies[trophieLevel - 1].Transform.Position.X;
            if (newTrophyStars is not null)
            {
                newTrophyStars.Transform.Position = new System.Numerics.Vector3(x, 3.4f, 6f);
                newTrophyStars.Play();
            }
        }

        Shell.Audio.SoundController.instance?.PlaySound(Shell.Audio.Sounds.BoxOpen);
        SavedData.SetInt(BasketballGameController.ScrollToTrophyKey, 0);
        location ??= LocationsManager.Instance?.GetLocation();
        if (shelf is not null)
        {
            location?.ExtendRoomWidth(shelf.Transform.Position.X + RevealReach);
        }
    }

    /// <summary>The x range of the trophies shown, both ends from 0.</summary>
    public (float Min, float Max) GetMinMax()
    {
        var (min, max) = (0f, 0f);
        foreach (var trophy in trophies)
        {
            if (trophy.trophie is { ActiveInHierarchy: true })
            {
                var x = trophy.Transform.Position.X;
                (min, max) = (Math.Min(min, x), Math.Max(max, x));
            }
        }

        return (min, max);
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            s_instance.Set(this);
        }
    }

    protected override void Start() => location ??= LocationsManager.Instance?.GetLocation();
}
