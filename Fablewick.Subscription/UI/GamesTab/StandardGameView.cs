/*
 * Copies a game's icon and texts into whichever parts are assigned, a missing text becoming empty,
 * then anchors the card top left.
 */
namespace Fablewick.Subscription;

/// <summary>The simple card: icon, title and subtitle.</summary>
public sealed class StandardGameView : BaseGameView
{
    public Text? title;
    public Text? subtitle;

    public override void Setup(GamesTabGame game)
    {
        base.Setup(game);
        image?.Texture = game.IconTexture;
        title?.Value = game.title ?? string.Empty;
        subtitle?.Value = game.subtitle ?? string.Empty;
        AnchorTopLeft();
    }
}
