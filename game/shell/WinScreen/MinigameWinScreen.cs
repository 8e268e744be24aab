using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.RoomItems;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.WinScreen;

/// <summary>
/// Builds the win screen every minigame shows, hidden, with its gift box: a dimmed backdrop over
/// the game, the panel with the coin counter and the toy-point bar, and the home and continue buttons.
/// </summary>
public static class MinigameWinScreen
{
    public static readonly Vector2 PanelSize = new(820f, 540f);

    public static readonly Vector2 GiftPanelSize = new(640f, 460f);

    private static readonly Vector2 s_centre = new(0.5f);

    /// <summary>
    /// Builds it under <paramref name="root"/> (a stretched child, so it covers the canvas). The
    /// buttons call the game's own <paramref name="home"/> and <paramref name="next"/>; the
    /// basketball screen shows the newest trophy.
    /// </summary>
    public static MinigamesWinUI Build(RectTransform root, GamesList game, Action home, Action next)
    {
        var screen = Hidden("Win Screen", root, 0.45f);
        var panel = Panel(screen, PanelSize, new Vector2(0f, -10f));
        var ribbon = HudUi.Rect("Ribbon", panel, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(440f, 96f));
        var band = ribbon.SceneObject.AddComponent<Image>();
        band.Sprite = ShellHudArt.Ribbon();
        band.Type = Image.ImageType.Sliced;
        HudUi.Words("Title", ribbon, "You won!", 44f, s_centre, new Vector2(0f, 8f), new Vector2(360f, 70f));

        var ui = screen.SceneObject.AddComponent<MinigamesWinUI>();
        ui.spawnPoint = HudUi.Rect("Spawn Point", panel, s_centre, new Vector2(0f, 60f), Vector2.Zero);
        var cup = HudUi.Picture("Trophy", panel, GamesArt.Trophy(3), s_centre, new Vector2(0f, 70f), new Vector2(150f, 170f));
        if (game == GamesList.Basketball)
        {
            var trophy = cup.SceneObject.AddComponent<TrophyForPopUp>();
            trophy.trophy = cup;
            trophy.trophies = [.. Enumerable.Range(1, GamesArt.TrophyCount).Select(GamesArt.Trophy)];
        }

        // Coins count up beside their icon; the stars fly to the toy-point bar beside it.
        var coin = HudUi.Picture("Coin", panel, CoinArt.Coin(), s_centre, new Vector2(-300f, -70f), new Vector2(80f, 80f));
        ui.coinsPoint = (RectTransform)coin.Transform;
        ui.coinsText = HudUi.Words("Coins", panel, "0", 48f, s_centre, new Vector2(-200f, -66f), new Vector2(120f, 70f));
        var bar = HudCanvas.ToyBar(panel, s_centre, new Vector2(150f, -70f));
        ui.toyPointsBar = bar;
        ui.toyPointsPoint = (RectTransform)bar.Transform;
        ui.coinSprite = CoinArt.Coin();
        ui.starSprite = ShellHudArt.Star();
        ui.rewardAudioClip = GameAudio.Clip(Sounds.EarnCoin);

        var homeButton = HudUi.PillButton("Home Button", panel, Palette.Sky, "Home", null, new Vector2(0.5f, 0f), new Vector2(-160f, 80f), new Vector2(260f, 100f), home);
        var nextButton = HudUi.PillButton("Continue Button", panel, Palette.Leaf, "Continue", null, new Vector2(0.5f, 0f), new Vector2(160f, 80f), new Vector2(260f, 100f), next);
        ui.buttonsToDisable = [homeButton, nextButton];
        ui.giftBoxPopUp = GiftBox(root);
        return ui;
    }

    /// <summary>The gift box popup over a canvas, hidden; the house shows the same one when toy points reach the next item.</summary>
    internal static GiftBoxPopUp GiftBox(RectTransform root)
    {
        var screen = Hidden("Gift Box Popup", root, 0.35f);
        var panel = Panel(screen, GiftPanelSize, Vector2.Zero);
        HudUi.Picture("Glow", panel, ShellHudArt.Halo(), s_centre, new Vector2(0f, 70f), new Vector2(240f, 240f));
        HudUi.Picture("Gift", panel, RoomPropsArt.GiftBox(0), s_centre, new Vector2(0f, 70f), new Vector2(170f, 180f));
        HudUi.Words("Body", panel, "A new toy waits for you at home!", 32f, s_centre, new Vector2(0f, -70f), new Vector2(560f, 80f), HudUi.Ink);
        var popup = screen.SceneObject.AddComponent<GiftBoxPopUp>();
        popup.rewardSound = GameAudio.Clip(Sounds.GiftAppear);
        HudUi.PillButton("OK", panel, Palette.Leaf, "Yay!", null, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 100f), popup.OnButtonPress);
        return popup;
    }

    // Hidden before its components are added, so only a showing starts the payout or gives the gift.
    private static RectTransform Hidden(string name, RectTransform root, float dimAlpha)
    {
        var screen = UiBuilder.Stretch(name, root);
        screen.SceneObject.SetActive(false);
        var dim = screen.SceneObject.AddComponent<Image>();
        dim.Sprite = ShellArt.White();
        dim.Color = new Color(0.12f, 0.08f, 0.2f, dimAlpha);
        return screen;
    }

    private static RectTransform Panel(RectTransform screen, Vector2 size, Vector2 position)
    {
        var panel = HudUi.Rect("Panel", screen, s_centre, position, size);
        var face = panel.SceneObject.AddComponent<Image>();
        face.Sprite = ShellHudArt.PopupPanel();
        face.Type = Image.ImageType.Sliced;
        return panel;
    }
}
