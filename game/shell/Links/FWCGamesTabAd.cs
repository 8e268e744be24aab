using Fablewick.Engine;
using Fablewick.Subscription;

namespace Fablewick.Game.Shell.Links;

/// <summary>Shows the club's games-tab promo panel, behind the screen's own canvases, when its scene starts.</summary>
public class FWCGamesTabAd : Component
{
    public const int CanvasSortOrder = -2;

    protected override void Start() => GamesTabPanelPromo.Open(CanvasSortOrder);
}
