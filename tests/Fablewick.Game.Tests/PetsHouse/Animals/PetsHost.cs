using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.PetsHouse.Animals;

/// <summary>A game host with the kit's store running and a pet manager in a scene of its own.</summary>
internal static class PetsHost
{
    public const int SceneIndex = 40;

    /// <summary>The catalogue's pet keys in catalogue order.</summary>
    public static IReadOnlyList<string> CatalogueKeys => [.. AnimalManagerData.Load().animalDict.Select(e => e.Key)];

    public static EngineHost Create(out AnimalManager manager, Dictionary<string, string>? saved = null)
    {
        var host = GameHost.Create(saved);
        host.RegisterScene(SceneIndex, "Pets", _ => new SceneObject("Pets").AddComponent<AnimalManager>());
        host.LoadScene(SceneIndex);
        manager = AnimalManager.Instance!;
        return host;
    }

    /// <summary>The first <paramref name="count"/> species of the catalogue owned at <paramref name="stage"/>.</summary>
    public static Dictionary<string, string> Owning(int count, AnimalLifeTypes stage = AnimalLifeTypes.Adult)
        => CatalogueKeys.Take(count).ToDictionary(key => key, _ => ((int)stage).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
