using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.Minigames;

/// <summary>The house's football shirt stand, shown once football was won.</summary>
public class FootballTrophies : Component
{
    public int level;

    public int activeReward = 1;

    /// <summary>The stand and its shirts, one per reward.</summary>
    public SceneObject? stand;

    public SceneObject[] shirts = [];

    public bool IsActive => level > 0;

    public void Init()
    {
        level = SavedData.GetInt(FootballController.FootballWinsKey);
        activeReward = SavedData.GetInt(FootballController.ActiveFootballRewardKey, 1);
        stand?.SetActive(IsActive);
        if (IsActive && stand is not null)
        {
            LocationsManager.Instance?.GetLocation()?.ExtendRoomWidth(stand.Transform.Position.X);
        }

        for (var i = 0; i < shirts.Length; i++)
        {
            shirts[i].SetActive(i == activeReward - 1);
        }
    }
}
