namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>
/// The steps of a room's start, frame and saving that belong to what lands in the rooms later:
/// payouts, the heads-up display and its hints, the pets' needs. Each is a hook here, called in
/// its place of the fixed order; its owner fills it.
/// </summary>
public abstract partial class BaseLocation
{
    /// <summary>Shows the HUD's games and pets-collection buttons once the games are unlocked.</summary>
    public virtual void LoadLocationData()
    {
    }

    /// <summary>Refreshes the shop, games and machine hints of the room.</summary>
    public virtual void UpdateHints()
    {
    }

    /// <summary>Listens to the toy points, whose next toy opens the gift popup.</summary>
    protected virtual void SubscribeToToyPoints()
    {
    }

    protected virtual void UnsubscribeFromToyPoints()
    {
    }

    /// <summary>Reveals a newly coloured painting and pays the coins of a watched win ad.</summary>
    protected virtual void RevealPaintingAndPayWinAdCoins()
    {
    }

    /// <summary>Refreshes the HUD's badges once the room has loaded.</summary>
    protected virtual void ActivateHud()
    {
    }

    /// <summary>Gives a pet that came back with a crafted item its reward.</summary>
    protected virtual void GiveHatsRewards(string animalKey, System.Numerics.Vector3 position)
    {
    }

    /// <summary>Forgets the pets' offline-decay flags when the app quits.</summary>
    protected virtual void ClearOfflineDecayFlags()
    {
    }
}
