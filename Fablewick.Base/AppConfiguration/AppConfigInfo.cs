namespace Fablewick;

/// <summary>The identity record of a configuration document, as the service wrote it.</summary>
public sealed class AppConfigInfo
{
    public string? bundle_id;
    public string? title;
    public string? updated;
    public string? updated_readable;
    public string? production_app_id;
    public string? app_id;
    public string? app_version;
    public string? platform;

    /// <summary>The country the service placed the device in; "XX" when the built-in copy applies.</summary>
    public string? country;
}
