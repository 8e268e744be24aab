using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Hud;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Shell.Animation;

namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>The coin counter every scene shows: its panel, the coin, the balance, and the blush and swell of a short purse.</summary>
public static class CoinCounterUi
{
    public static readonly Color Ink = new(0.55f, 0.35f, 0.1f);

    public static CoinsBar Build(Transform parent, Vector2 anchor, Vector2 position, Color? ink = null)
    {
        var rect = UiBuilder.Rect("Coins Bar", parent, anchor, anchor, position, new Vector2(200f, 80f));
        UiBuilder.Panel(rect, HudArt.CoinsPanel(), Color.White);
        var icon = UiBuilder.Rect("Coin", rect, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(38f, 2f), new Vector2(64f, 64f));
        var image = icon.SceneObject.AddComponent<Image>();
        image.Sprite = CoinArt.Coin();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var number = UiBuilder.Rect("Value", rect, Vector2.Zero, Vector2.One, new Vector2(30f, 2f), new Vector2(-70f, 0f));
        var bar = rect.SceneObject.AddComponent<CoinsBar>();
        bar.text = UiBuilder.Label(number, 40f, ink ?? Ink, "0", bold: true);
        bar.coinTemplate = CollectableTemplates.FlyingCoin;

        // Short of coins: the coin blushes red and the counter swells twice.
        var blush = icon.SceneObject.AddComponent<LerpColor>();
        blush.image = image;
        blush.lerpCount = 2;
        bar.lerpColor = blush;
        var swell = rect.SceneObject.AddComponent<LerpScale>();
        swell.lerpCount = 2;
        swell.scaleIncrease = 0.15f;
        bar.lerpScale = swell;
        return bar;
    }
}
