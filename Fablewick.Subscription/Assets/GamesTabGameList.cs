namespace Fablewick.Subscription;

/// <summary>The downloaded games list: one object with the games in the order to show them.</summary>
public sealed class GamesTabGameList
{
    public GamesTabRecommendedGame?[]? games;
}
