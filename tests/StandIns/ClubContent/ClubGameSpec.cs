namespace Fablewick.StandIns.ClubContent;

/// <summary>One game of the stand-in's catalogue and what the stand-in serves for it.</summary>
public sealed record ClubGameSpec
{
    public required int Id { get; init; }

    public required int AppId { get; init; }

    public required string Title { get; init; }

    public string Subtitle { get; init; } = string.Empty;

    public string Description { get; init; } = string.Empty;

    public required string BundleId { get; init; }

    public string StoreUrl { get; init; } = string.Empty;

    /// <summary>The icon files the pack holds for the game (app id, "-", variant, extension); none for a game without icons.</summary>
    public IReadOnlyList<string> IconVariants { get; init; } = [];

    public bool NewBadge { get; init; }

    public bool IconsAbTesting { get; init; }

    /// <summary>Recommended games as (app id, priority), in list order.</summary>
    public IReadOnlyList<(int AppId, int Priority)> Recommended { get; init; } = [];

    /// <summary>The screenshot pack version the list announces; 0 for none.</summary>
    public int ScreenshotsVersion { get; init; } = 1;

    /// <summary>The service status the screenshot answer carries.</summary>
    public int ScreenshotsStatus { get; init; } = 200;

    /// <summary>Index into the art colours, so every game looks its own.</summary>
    public int Look { get; init; }
}
