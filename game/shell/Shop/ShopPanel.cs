/*
 * Builds the egg shop's object tree in code and wires its components together. Build makes the
 * clipped scroll view and its content, then adds the ShopController and hands it the content, the
 * card template and the price tag sprites. The controller later instantiates the template once per
 * card, places the copies and sets the content's width.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Shop;
using Fablewick.Game.Shell.Hud;

namespace Fablewick.Game.Shell.Shop;

/// <summary>Lays out the egg shop inside its panel: a sideways scrolling row of cards, each a picture over a price tag.</summary>
public static class ShopPanel
{
    /// <summary>
    /// At the controller's default step of 200, a width of 184 leaves 16 units between neighbouring
    /// cards.
    /// </summary>
    public static readonly Vector2 CardSize = new(184f, 250f);

    /// <summary>Under an egg the shop does not sell: the matching machine makes it.</summary>
    public const string LockedHint = "Match two pets!";

    private static readonly Vector2 s_centre = new(0.5f);

    private static readonly Template s_card = new("Shop Card", BuildCard);

    public static ShopController Build(RectTransform panel)
    {
        var view = HudUi.Rect("Scroll View", panel, s_centre, new Vector2(0f, -20f), new Vector2(920f, 420f));
        view.SceneObject.AddComponent<RectMask2D>();
        // The width of 920 holds only until SetLayout replaces it; the height stays. Five cards
        // need 1020, more than the view's 920, so the row then scrolls.
        var content = HudUi.Rect("Content", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(920f, 400f), new Vector2(0f, 0.5f));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        panel.SceneObject.AddComponent<PetsShopUI>().content = content;

        var shop = panel.SceneObject.AddComponent<ShopController>();
        // Both this and the template must be set before the controller's Start, which calls
        // SetLayout once and gets no row if either is null.
        shop.contentTransform = content;
        shop.cardTemplate = s_card;
        shop.priceBackgroundSprite = ShopArt.PriceTag();
        shop.priceNotEnoughBackgroundSprite = ShopArt.PriceTagShort();
        return shop;
    }

    private static SceneObject BuildCard()
    {
        var slot = new SceneObject("Shop Card", typeof(RectTransform));
        var slotRect = (RectTransform)slot.Transform;
        // Anchored to the left edge of the content, because SetLayout measures each card's x from
        // there.
        slotRect.AnchorMin = slotRect.AnchorMax = new Vector2(0f, 0.5f);
        slotRect.SizeDelta = CardSize;
        var card = UiBuilder.Stretch("Card", slotRect);
        var face = card.SceneObject.AddComponent<Image>();
        face.Sprite = ShopArt.Card();
        face.Type = Image.ImageType.Sliced;
        // The button and the PetShopItem sit on the child, not on the slot; SetLayout finds them
        // by searching the children.
        var button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = Selectable.TransitionMode.None;
        card.SceneObject.AddComponent<Widgets.UIAnimatedButton>().useAnimatedButtonEventTrigger = false;

        var item = card.SceneObject.AddComponent<PetShopItem>();
        item.mainImage = HudUi.Picture("Picture", card, null, s_centre, new Vector2(0f, 28f), new Vector2(PetShopItem.CardPicture, PetShopItem.CardPicture));
        var tag = HudUi.Picture("Price Tag", card, ShopArt.PriceTag(), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(150f, 60f));
        tag.Type = Image.ImageType.Sliced;
        // Lets the sliced tag fill its whole 150 by 60 box instead of keeping the picture's
        // proportions.
        tag.PreserveAspect = false;
        item.priceTag = tag;
        item.coinIcon = HudUi.Picture("Coin", tag.Transform, CoinArt.Coin(), new Vector2(0f, 0.5f), new Vector2(30f, 3f), new Vector2(46f, 46f)).SceneObject;
        item.priceText = HudUi.Words("Price", tag.Transform, "0", 30f, s_centre, new Vector2(18f, 4f), new Vector2(90f, 50f));
        var hint = HudUi.Words("Locked Hint", card, LockedHint, 22f, new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(160f, 60f), HudUi.Ink);
        // The hint covers nearly the same spot as the price tag, 38 against 34 units up from the
        // card's foot, so it starts hidden.
        hint.SceneObject.SetActive(false);
        item.lockedHint = hint.SceneObject;
        return slot;
    }
}
