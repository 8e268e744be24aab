namespace Fablewick.Subscription;

/// <summary>One game of the catalogue.</summary>
public sealed class GamesTabGame
{
    public int app_id;

    public string? bundle_id;

    /// <summary>The text id of the game's downloaded icon; none without an icon.</summary>
    public string? IconId { get; set; }
}
