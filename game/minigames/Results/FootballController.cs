namespace Fablewick.Game.Minigames;

/// <summary>The saved results the football game leaves for the house.</summary>
public static class FootballController
{
    public const string ScrollToFootballTrophyKey = "ScrollToFootballTrophy";

    public const string CoinsFromFootballKey = "CoinsFromFootball";

    public const string FootballWinsKey = "FootballWins";

    public const string ActiveFootballRewardKey = "ActiveFootballReward";
}
