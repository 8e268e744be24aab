namespace Fablewick.Subscription;

/// <summary>The games catalogue: its games in the configuration's order.</summary>
public sealed class GamesTabAssets
{
    public List<GamesTabGame> games = [];

    /// <summary>True while a catalogue texture or file is loading; nothing loads in this build yet.</summary>
    public static bool IsLoading => false;
}
