using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.PetsHouse.Animals;

/// <summary>
/// The species catalogue, a data asset (assets/Pets/AnimalManagerData.json) with one entry per
/// species in catalogue order. Lookups read the asset that became <see cref="Instance"/> first.
/// </summary>
public sealed class AnimalManagerData
{
    public const string ASSET_KEY = "Pets/AnimalManagerData";

    /// <summary>The extra key after the species, for pickers that accept any pet.</summary>
    public const string AnyKey = "any";

    public List<DisplayKVP<AnimalsData>> animalDict = [];

    public string[] keys = [];

    public bool hasKeys;

    public static AnimalManagerData? Instance { get; private set; }

    /// <summary>Raised after the key list was rebuilt.</summary>
    public static event Action? ValuesUpdated;

    /// <summary>Every entry key in catalogue order, then <see cref="AnyKey"/>.</summary>
    public static string[] Keys
    {
        get
        {
            if (Instance is not { } data)
            {
                return [];
            }

            if (!data.hasKeys)
            {
                data.RebuildKeys();
            }

            return data.keys;
        }
    }

    /// <summary>The catalogue: the asset that is <see cref="Instance"/>, else the shipped one, loaded and activated.</summary>
    public static AnimalManagerData Load()
    {
        if (Instance is { } current)
        {
            return current;
        }

        var data = Assets.Load<AnimalManagerData>(ASSET_KEY);
        if (data is null)
        {
            Log.Error($"The pet catalogue \"{ASSET_KEY}\" is missing; there are no species.");
            data = new AnimalManagerData();
        }

        data.Activate();
        return Instance!;
    }

    /// <summary>The first entry with the key, else the all-zero entry.</summary>
    public static AnimalsData GetValue(string key)
    {
        foreach (var entry in Entries)
        {
            if (entry.Key == key)
            {
                return entry.Value;
            }
        }

        return default;
    }

    public static bool ValueExists(string key) => Entries.Any(entry => entry.Key == key);

    /// <summary>The position of <paramref name="key"/> in <see cref="Keys"/>; -1 when absent.</summary>
    public static int GetIndex(string key) => Array.IndexOf(Keys, key);

    /// <summary>
    /// Makes this asset the catalogue when there is none yet; a second one is refused with an error
    /// and stays unused.
    /// </summary>
    public bool Activate()
    {
        if (Instance is not null && Instance != this)
        {
            Log.Error("Can't have multiple pet catalogues!");
            return false;
        }

        Instance = this;
        RebuildKeys();
        return true;
    }

    public void RebuildKeys()
    {
        keys = [.. animalDict.Select(entry => entry.Key), AnyKey];
        hasKeys = true;
        ValuesUpdated?.Invoke();
    }

    /// <summary>Forgets the active catalogue, so a test can activate its own.</summary>
    internal static void ResetInstance() => Instance = null;

    private static IReadOnlyList<DisplayKVP<AnimalsData>> Entries => Instance?.animalDict ?? [];
}
