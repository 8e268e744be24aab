using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Animals;

/// <summary>Names a species in editor data, with an optional picture of its own.</summary>
public sealed class AnimalItem
{
    /// <summary>The pet key.</summary>
    public string name = string.Empty;

    /// <summary>Sprite key of the picture; empty to use the catalogue's adult picture.</summary>
    public string sprite = string.Empty;

    /// <summary>The picture: its own, else the catalogue's adult picture (then kept as its own); null when neither exists.</summary>
    [JsonIgnore]
    public Sprite? Sprite
    {
        get
        {
            if (string.IsNullOrEmpty(sprite))
            {
                sprite = AnimalManagerData.GetValue(name).animalSprite ?? string.Empty;
            }

            return AnimalsData.LoadPicture(sprite);
        }
    }
}
