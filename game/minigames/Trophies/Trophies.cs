using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.Minigames;

/// <summary>The house's basketball trophy shelf.</summary>
public class Trophies : Component
{
    public TrophieObject[] trophies = [];

    public int trophieLevel;

    /// <summary>The shelf itself, shown from the first trophy on.</summary>
    public SceneObject? shelf;

    public void InitTrophies()
    {
        trophieLevel = SavedData.GetInt(BasketballGameController.TrophyLevelKey);
        foreach (var trophy in trophies)
        {
            trophy.SetWon(false);
        }

        shelf?.SetActive(trophieLevel >= 1);
        if (trophieLevel >= 1 && trophies.Length > 0)
        {
            LocationsManager.Instance?.GetLocation()?.ExtendRoomWidth(trophies[^1].Transform.Position.X);
        }

        // The newest stays dark until it is revealed.
        for (var i = 0; i < Math.Min(trophieLevel - 1, trophies.Length); i++)
        {
            trophies[i].SetWon(true);
        }
    }

    public void DisplayNewTrophy()
    {
        if (trophieLevel > 0 && trophieLevel - 1 < trophies.Length)
        {
            trophies[trophieLevel - 1].SetWon(true);
        }
    }

    /// <summary>The x range of the trophies shown, both ends starting at 0.</summary>
    public (float Min, float Max) GetMinMax()
    {
        var (min, max) = (0f, 0f);
        foreach (var trophy in trophies)
        {
            if (trophy.SceneObject.ActiveInHierarchy && trophieLevel >= 1)
            {
                var x = trophy.Transform.Position.X;
                (min, max) = (Math.Min(min, x), Math.Max(max, x));
            }
        }

        return (min, max);
    }
}
