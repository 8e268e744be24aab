using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Rewards;

namespace Fablewick.Game.Shell.Hud;

/// <summary>
/// Puts the rooms' heads-up display on a room's canvas: the toy-point bar at the top beside the
/// coin counter's place, the shop, games and pets-collection buttons at the top right, the dimming
/// image, the games and shop panels (hidden), and the popup templates by kind. The rooms add their
/// coin counter, food bar, food box and milk bottle to it.
/// </summary>
public static class HudCanvas
{
    public const float TopRow = -78f;

    /// <summary>Where the coin counter stands: beside the back button, left of the toy-point bar.</summary>
    public static readonly Vector2 CoinCounterPlace = new(300f, TopRow);

    public static CanvasReferences Build(Canvas canvas)
    {
        var root = canvas.Transform;
        var hud = canvas.SceneObject.AddComponent<CanvasReferences>();
        hud.canvas = canvas;
        hud.popupTemplates = PopupTemplates.All();

        ToyBar(root, new Vector2(0f, 1f), new Vector2(600f, TopRow));

        var games = HudUi.RoundButton("Games Button", root, ShellHudArt.GamesButton(), new Vector2(1f, 1f), new Vector2(-88f, TopRow - 8f), new Vector2(132f, 132f), hud.GamesOpen);
        hud.gamesButton = (RectTransform)games.Transform;
        hud.gamesBadge = Badge(games.Transform, out hud.gamesNotification);
        var shop = HudUi.RoundButton("Shop Button", root, ShellHudArt.ShopButton(), new Vector2(1f, 1f), new Vector2(-238f, TopRow - 8f), new Vector2(132f, 132f), hud.Shop);
        hud.shopButton = (RectTransform)shop.Transform;
        hud.shopBadge = Badge(shop.Transform, out hud.shopNotification);
        hud.petsCollectionButton = HudUi.RoundButton("Pets Collection Button", root, ShellHudArt.PetsButton(), new Vector2(1f, 1f), new Vector2(-388f, TopRow - 8f), new Vector2(132f, 132f), () => { }).SceneObject;

        // Games and the pets' collection open once a pet has grown up.
        hud.ShowUnlockedButtons();

        var fade = UiBuilder.Stretch("Fade", root).SceneObject.AddComponent<Image>();
        fade.Sprite = ShellArt.White();
        fade.Color = new Color(0.12f, 0.08f, 0.2f, 0.45f);
        fade.SceneObject.SetActive(false);
        fade.SceneObject.AddComponent<TapOutside>().tapped = () => hud.CloseTopPanel();
        hud.imgFade = fade;

        hud.gardenPopup = GardenPopupTemplate.Template.Instantiate(root).GetComponent<PopupController>();
        hud.gardenPopup?.SceneObject.SetActive(false);
        hud.uiGamesList = Panel(root, Popups.Popups.Games);
        hud.uiGamesScrollRect = hud.uiGamesList.GetComponent<PopupController>()?.scrollRect;
        hud.uiShop = Panel(root, Popups.Popups.Shop);
        hud.shopController = hud.uiShop.GetComponent<Shop.ShopController>();
        hud.shopController?.newItemNotification = hud.shopNotification;
        hud.gamesManager = hud.uiGamesList.GetComponent<Games.GamesManager>();
        hud.gamesManager?.gamesNotification = hud.gamesNotification;
        hud.gamesManager?.shopNotification = hud.shopNotification;
        new SceneObject("Subscription Pet").AddComponent<Club.SubscriptionInHousePet>();
        return hud;
    }

    private static SceneObject Panel(Transform root, Popups.Popups kind)
    {
        var panel = PopupTemplates.For(kind)!.Instantiate(root);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A bubble at the button's lower corner holding the new game's or egg's picture; it grows in
    /// when shown. Below the button, since the buttons sit against the top edge of the screen.
    /// </summary>
    private static SceneObject Badge(Transform button, out Games.NewItemNotification notification)
    {
        // A tap on the badge is a tap on its button.
        var badge = HudUi.Picture("Badge", button, ShellHudArt.Badge(), new Vector2(1f, 0f), new Vector2(-36f, 8f), new Vector2(84f, 84f), raycast: true);
        var picture = HudUi.Picture("Picture", badge.Transform, null, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        picture.Transform.LocalScale = new Vector3(0.62f);
        notification = badge.SceneObject.AddComponent<Games.NewItemNotification>();
        notification.placeholder = picture;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>The toy-point bar: its star, its track and fill, and the glow once the next room item is reached.</summary>
    public static ToyPointsBar ToyBar(Transform root, Vector2 anchor, Vector2 position)
    {
        var holder = HudUi.Rect("Toy Points Bar", root, anchor, position, new Vector2(300f, 82f));
        var glow = HudUi.Picture("Glow", holder, ShellHudArt.Glow(), new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(190f, 190f));
        var track = HudUi.Rect("Track", holder, new Vector2(0.5f), new Vector2(24f, 0f), new Vector2(250f, 54f));
        var back = track.SceneObject.AddComponent<Image>();
        back.Sprite = ShellHudArt.BarTrack();
        back.Type = Image.ImageType.Sliced;
        var fill = UiBuilder.Fill(track, ShellHudArt.ToyBarFill(), Image.FillMethodKind.Horizontal, new Vector2(10f, 11f), new Vector2(10f, 11f));
        HudUi.Picture("Star", holder, ShellHudArt.Star(), new Vector2(0f, 0.5f), new Vector2(36f, 2f), new Vector2(96f, 96f));
        var bar = holder.SceneObject.AddComponent<ToyPointsBar>();
        bar.fillImage = fill;
        bar.spikedLight = glow.SceneObject;
        return bar;
    }
}
