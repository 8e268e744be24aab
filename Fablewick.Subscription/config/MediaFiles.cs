namespace Fablewick.Subscription;

/// <summary>The document's "media_files" record; carried, not read.</summary>
public sealed class MediaFiles
{
    public string? app_assets;
}
