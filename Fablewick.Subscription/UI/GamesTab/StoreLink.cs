namespace Fablewick.Subscription;

/// <summary>Opens a game's store page from the games screens.</summary>
internal static class StoreLink
{
    /// <summary>Whether store pages must leave the app: on iOS and Amazon builds only.</summary>
    public static bool ForceExternal => IsIOSCondition.GetValue() || IsAmazonCondition.GetValue();

    /// <summary>
    /// Through the kit's in-app browser, as an unforced link opening does; on the desktop that
    /// browser hands web pages to the system's.
    /// </summary>
    public static void Open(string? url, bool forceExternal)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return;
        }

        _ = forceExternal;
        UrlOpener.Show(url);
    }

    /// <summary>A card's download or play button: the analytics record, then the store page.</summary>
    public static void DownloadClicked(GamesTabGame game, bool fromMainList, int position)
    {
        SubscriptionWickPulseAnalytics.ClickedDownload(game, fromMainList, position, game.IsInstalled);
        Open(game.store_url, ForceExternal);
    }
}
