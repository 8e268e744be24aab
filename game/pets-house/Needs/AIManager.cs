using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Needs;

/// <summary>
/// The needs of a room's adult pets together: the minigame catch-up, the offline-decay flags, and
/// the toilet schedule, which now and then sends the pet with the fullest stomach to the toilet,
/// more often the more pets the player owns.
/// </summary>
public class AIManager : Component
{
    /// <summary>Seconds between sends while the toilet is due.</summary>
    public const float TOILET_UPDATE_FREQUENCY = 3f;

    public const string ToiletTimeoutKey = "ToiletTimeout";

    /// <summary>The first wait of a game without a stored one is this share of a full one.</summary>
    public const float FirstWaitShare = 0.1f;

    private static RuntimeBound<AIManager> s_instance;

    /// <summary>The room's adult pets, in the order they started.</summary>
    public List<AnimalAI> AIList = [];

    public bool toiletIsActive;

    /// <summary>The pet chosen for the toilet.</summary>
    public AnimalAI? fullAnimal;

    public float toiletTimer = TOILET_UPDATE_FREQUENCY;

    /// <summary>Seconds until a pet must go to the toilet.</summary>
    public float toiletTimeout = 300f;

    public static AIManager? instance => s_instance.Value;

    public void AddAIToList(AnimalAI ai) => AIList.Add(ai);

    /// <summary>Starts the toilet schedule when the room has a toilet: the stored wait, or a short first one.</summary>
    public void LoadToiletTimeout()
    {
        if (LocationsManager.Instance?.GetLocation()?.GetToilet() is not { } toilet || !toilet.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var stored = (float)SavedData.GetDouble(ToiletTimeoutKey);
        toiletTimeout = stored != 0f ? stored : FirstWaitShare * CalculateToiletTimeout();
        toiletIsActive = true;
    }

    /// <summary>Between half and one and a half times a wait that shrinks from 300 s with no pets to 100 s with all of them.</summary>
    public static float CalculateToiletTimeout()
    {
        var owned = AnimalManager.Instance?.OwnedAnimalsCount() ?? 0;
        var catalogue = (AnimalManager.Instance?.Data ?? AnimalManagerData.Load()).animalDict.Count;
        var share = catalogue > 2 ? owned / (float)(catalogue - 2) : 0f;
        return (Rand.Value + 0.5f) * (300f - (200f * share));
    }

    /// <summary>The toilet calls it when a pet leaves: a fresh wait, and nobody chosen.</summary>
    public void ResetToiletTimeout()
    {
        toiletTimeout = CalculateToiletTimeout();
        fullAnimal = null;
    }

    public void SaveToiletTimeout() => SavedData.SetDouble(ToiletTimeoutKey, toiletTimeout);

    /// <summary>A minigame begins: every pet remembers when, and the catch-up waits for them all.</summary>
    public void SaveMinigameStartTimes()
    {
        SaveToiletTimeout();
        foreach (var ai in Living())
        {
            ai.SaveMiniGameStartTime();
        }

        SavedData.SetInt(AnimalAI.MiniGameTimePendingKey, 1);
    }

    /// <summary>True once every pet has caught up on the minigame's time; the pending flag is then cleared.</summary>
    public bool CheckIfLoadingIsComplete()
    {
        if (Living().Any(ai => !ai.loadComplete))
        {
            return false;
        }

        SavedData.SetInt(AnimalAI.MiniGameTimePendingKey, 0);
        return true;
    }

    public void ClearLoadFlags()
    {
        foreach (var ai in Living())
        {
            ai.ClearLoadFlag();
        }
    }

    /// <summary>The pet with the fullest stomach; of equals, the one listed first; none without pets.</summary>
    public void FindFullAnimal()
    {
        AnimalAI? fullest = null;
        foreach (var ai in Living())
        {
            if (fullest is null || ai.foodMeter > fullest.foodMeter)
            {
                fullest = ai;
            }
        }

        fullAnimal = fullest;
    }

    public void SendToToilet() => fullAnimal?.TryGoTowardsToilet();

    public void ResetFoodMeters()
    {
        foreach (var ai in Living())
        {
            ai.ResetFoodMeter();
        }
    }

    public void ResetSleepMeters()
    {
        foreach (var ai in Living())
        {
            ai.ResetSleepMeter();
        }
    }

    protected override void Awake() => s_instance.Set(this);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            s_instance.Set(null);
        }
    }

    // Once due, the chosen pet is sent again every few seconds until the toilet takes it.
    protected override void FixedUpdate()
    {
        if (!toiletIsActive)
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        toiletTimeout -= step;
        if (toiletTimeout > 0f)
        {
            return;
        }

        if (!fullAnimal.IsAlive())
        {
            FindFullAnimal();
        }

        toiletTimer -= step;
        if (toiletTimer <= 0f)
        {
            toiletTimer += TOILET_UPDATE_FREQUENCY;
            SendToToilet();
        }
    }

    protected override void OnApplicationQuit() => SaveToiletTimeout();

    private IEnumerable<AnimalAI> Living() => AIList.Where(ai => ai.IsAlive());
}
