namespace Fablewick;

/// <summary>One place in the game where ads may show, with the ads that may serve it.</summary>
public sealed class AppConfigLocation
{
    public string? keyword;
    public int location_id;
    public List<AppConfigAd>? ad;
}
