using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Animals;

/// <summary>
/// The pets the player owns: for any pet key, whether it is owned, its life stage, its room and
/// its acquisition number, all kept in the saved-data store. Lives from the first room to the end
/// of the app; a later copy removes itself so the first one stays in force.
/// </summary>
public sealed class AnimalManager : Component
{
    /// <summary>The count of owned pets at which the game counts as completed: the species names less two.</summary>
    public static readonly int CompletedGameCount = Enum.GetNames<AnimalTypes>().Length - 2;

    private static RuntimeBound<AnimalManager> s_instance;

    /// <summary>The catalogue; the shipped one unless a scene sets its own.</summary>
    public AnimalManagerData? data;

    public List<string> ownedAnimals = [];

    public List<string> spawnedAnimals = [];

    public static AnimalManager? Instance => s_instance.Value;

    public AnimalManagerData Data => data ??= AnimalManagerData.Load();

    public AnimalParameters AnimalParameters { get; set; } = null!;

    /// <summary>Raised after a pet's life stage was stored, with the pet key and the new stage.</summary>
    public event Action<string, AnimalLifeTypes>? OnAnimalChangeLifeType;

    public int OwnedAnimalsCount() => ownedAnimals.Count;

    /// <summary>Owned pets whose saved stage is <paramref name="lifeType"/>.</summary>
    public int OwnedAnimalsCount(int lifeType) => ownedAnimals.Count(key => GetAnimalLifeType(key) == lifeType);

    public static string NumberKey(string key) => key + "Number";

    public static string LocationKey(string key) => "Animal_" + key + "_Location";

    /// <summary>Rebuilds the owned list from the store, in catalogue order.</summary>
    public void LoadAnimals()
    {
        ownedAnimals.Clear();
        spawnedAnimals.Clear();
        foreach (var entry in Data.animalDict)
        {
            var key = entry.Value.animalType.ToString();
            if (GetAnimalLifeType(key) >= 0 && !ownedAnimals.Contains(key))
            {
                ownedAnimals.Add(key);
            }
        }

        // A pet without a number is numbered after every numbered one: the number is the order of
        // acquisition, and a pet listed before the first one was not acquired before it.
        var next = ownedAnimals.Select(GetAnimalNumber).DefaultIfEmpty(-1).Max() + 1;
        foreach (var key in ownedAnimals)
        {
            if (GetAnimalNumber(key) < 0)
            {
                SetAnimalNumber(key, next++);
            }
        }
    }

    public AnimalsData GetAnimalData(string key) => AnimalManagerData.GetValue(key);

    public AnimalsData GetAnimalData(AnimalItem item) => GetAnimalData(item.name);

    /// <summary>
    /// The saved stage; -1 when the pet is not owned. A stage that is no whole number (an outside
    /// edit) is judged by the pet's other keys, logged and stored, so a grown pet stays grown.
    /// </summary>
    public int GetAnimalLifeType(string key)
    {
        if (SavedData.GetString(key) is not { } text)
        {
            return -1;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage))
        {
            return stage;
        }

        var judged = JudgeLifeType(key);
        Log.Warning($"The saved stage of {key} is \"{text}\", not a whole number; its other keys make it {judged}, which is stored.");
        SavedData.SetInt(key, (int)judged);
        return (int)judged;
    }

    /// <summary>A grown pet has appeared as one and has need meters; a newborn has a status; else it is an egg.</summary>
    public static AnimalLifeTypes JudgeLifeType(string key)
    {
        if (SavedData.HasKey(Pets.AnimalBehaviour.FirstTimeAppearKey(key)) || SavedData.HasKey(Needs.AnimalAI.HungerKey(key)) || SavedData.HasKey(Needs.AnimalAI.SleepKey(key)))
        {
            return AnimalLifeTypes.Adult;
        }

        return SavedData.HasKey(Pets.AnimalBabyBehaviour.StatusPrefix + key) ? AnimalLifeTypes.Newborn : AnimalLifeTypes.Egg;
    }

    /// <summary>Stores the stage first, so listeners of <see cref="OnAnimalChangeLifeType"/> read the new one.</summary>
    public void SetAnimalLifeType(string key, int lifeType)
    {
        SavedData.SetInt(key, lifeType);
        OnAnimalChangeLifeType?.Invoke(key, (AnimalLifeTypes)lifeType);
    }

    public int GetAnimalNumber(string key) => SavedData.GetInt(NumberKey(key), -1);

    public void SetAnimalNumber(string key, int number) => SavedData.SetInt(NumberKey(key), number);

    public int GetAnimalLocation(string key) => SavedData.GetInt(LocationKey(key), (int)LocationType.House);

    public void SetAnimalLocation(string key, int location) => SavedData.SetInt(LocationKey(key), location);

    /// <summary>Catalogue species whose saved room is <paramref name="location"/>; species not owned count in the house.</summary>
    public int GetAnimalCountInLocation(int location) => CatalogueKeys().Count(key => GetAnimalLocation(key) == location);

    public int GetAnimalCountInLocation(int location, int lifeType)
        => CatalogueKeys().Count(key => GetAnimalLocation(key) == location && GetAnimalLifeType(key) == lifeType);

    public List<string> GetAnimalsInLocation(int location, int lifeType)
        => [.. CatalogueKeys().Where(key => GetAnimalLifeType(key) == lifeType && GetAnimalLocation(key) == location)];

    /// <summary>Marks a pet owned for this run; the store is not written (its stage is).</summary>
    public void AddOwnedAnimal(string key)
    {
        if (!ownedAnimals.Contains(key))
        {
            ownedAnimals.Add(key);
        }
    }

    public bool IsAnimalOwned(string key) => ownedAnimals.Contains(key);

    /// <summary>Marks a pet as having its object in the current room (or just sent away) and stores its room either way.</summary>
    public void AddSpawnedAnimal(string key, int location)
    {
        if (!spawnedAnimals.Contains(key))
        {
            spawnedAnimals.Add(key);
        }

        SetAnimalLocation(key, location);
    }

    public void RemoveSpawnedAnimal(string key) => spawnedAnimals.Remove(key);

    public void ClearSpawnedAnimals() => spawnedAnimals.Clear();

    public bool IsAnimalSpawned(string key) => spawnedAnimals.Contains(key);

    public List<string> GetSpawnedAnimals() => spawnedAnimals;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
        AnimalParameters = new AnimalParameters(this);
        LoadAnimals();
        KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            s_instance.Set(null);
        }
    }

    private IEnumerable<string> CatalogueKeys() => Data.animalDict.Select(entry => entry.Value.animalType.ToString());
}
