namespace Fablewick.Game.Shell.Globals;

/// <summary>The session keys the scenes hand over.</summary>
public static class SessionKeys
{
    /// <summary>Build index of the scene the player leaves.</summary>
    public const string LocationChange = "LocationChange";

    /// <summary>The seed pack won in the bubble shooter, for the garden.</summary>
    public const string MinigameSeedPack = "MinigameSeedPack";

    /// <summary>1 when the dress-up scene sends the player to the hat or glasses game.</summary>
    public const string TravellingToMinigame = "TravellingToMinigame";
}
