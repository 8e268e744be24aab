namespace Fablewick;

/// <summary>Optional show parameters: the in-game surface to render on, none for a full-screen ad.</summary>
public sealed class AdShowParameters
{
    public InGameAdUnit? in_game_ad_unit;
}
