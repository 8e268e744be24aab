using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Animals;

/// <summary>
/// One catalogue entry. Pictures are sprite keys; a key with no drawn sprite behind it shows no
/// picture rather than failing. The default value is the entry of a key the catalogue lacks.
/// </summary>
public struct AnimalsData
{
    public AnimalTypes animalType;

    /// <summary>Sprite key of the grown pet's picture.</summary>
    public string? animalSprite;

    /// <summary>Sprite key of the newborn's picture.</summary>
    public string? babySprite;

    /// <summary>Sprite key of the egg's picture.</summary>
    public string? eggSprite;

    public bool canBeBought;

    public bool canBeMerged;

    public bool isFlyingPet;

    public bool isChristmasPet;

    /// <summary>Egg price in coins in the shop.</summary>
    public int price;

    public AnimalCombination animalCombination;

    [JsonIgnore]
    public readonly Sprite? AnimalSprite => LoadPicture(animalSprite);

    [JsonIgnore]
    public readonly Sprite? BabySprite => LoadPicture(babySprite);

    [JsonIgnore]
    public readonly Sprite? EggSprite => LoadPicture(eggSprite);

    /// <summary>The sprite of a picture key, or null when the key is empty or nothing is drawn for it.</summary>
    public static Sprite? LoadPicture(string? key) => string.IsNullOrEmpty(key) ? null : Assets.Load<Sprite>(key);
}
