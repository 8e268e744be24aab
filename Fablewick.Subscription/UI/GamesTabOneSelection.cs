namespace Fablewick.Subscription;

/// <summary>The games tab's one-selection design: a grid of cards and a details page per game.</summary>
public sealed class GamesTabOneSelection : Component
{
    public void OpenGameDetailView(int appId)
    {
        var game = SubscriptionAssets.GamesTab?.GetGameByAppID(appId);
        if (game is null)
        {
            Log.Info($"Couldn't find game by app id '{appId}'");
        }
    }
}
