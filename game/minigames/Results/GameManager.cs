namespace Fablewick.Game.Minigames;

/// <summary>The saved and session values the bubble shooter leaves for the backyard.</summary>
public static class GameManager
{
    /// <summary>Saved 1 once the bubble shooter added the garden's gift box.</summary>
    public const string GardenUnlockKey = "ToyGardenMinigameUnlock";

    /// <summary>Session value set after a seed-pack win.</summary>
    public const string SeedPackSessionKey = "MinigameSeedPack";
}
