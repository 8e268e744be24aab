using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.RoomItems;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.WinScreen;

/// <summary>
/// The scene of a minigame not built yet: its picture and name, a Win button that pays as a won
/// game would and shows the win screen with its gift box, and Home back to the room.
/// </summary>
public static class StubGameScene
{
    private static readonly Vector2 s_centre = new(0.5f);

    public static GamesList? GameOf(Scenes scene) => scene switch
    {
        Scenes.Jumper => GamesList.Jumper,
        Scenes.Basketball => GamesList.Basketball,
        Scenes.PostCard => GamesList.Postcard,
        Scenes.Football => GamesList.Football,
        Scenes.BubbleShooter => GamesList.BubbleShooter,
        Scenes.GlassesDecoration => GamesList.GlassesDecoration,
        _ => null,
    };

    public static void Build(Scene scene, GamesList game)
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        GameScenes.MainCamera(new Color(0.62f, 0.85f, 0.98f));
        var canvas = UiBuilder.Canvas(game + " Canvas", referenceResolution: GameScenes.ReferenceResolution, matchWidthOrHeight: 1f);
        var root = (RectTransform)canvas.Transform;
        var stub = canvas.SceneObject.AddComponent<StubMinigame>();
        stub.game = game;

        var play = UiBuilder.Stretch("Play", root);
        stub.playPanel = play.SceneObject;
        HudUi.Picture("Picture", play, GamesArt.Picture(game), s_centre, new Vector2(0f, 120f), new Vector2(240f, 240f));
        HudUi.Words("Name", play, Title(game), 64f, s_centre, new Vector2(0f, -40f), new Vector2(800f, 90f));
        HudUi.PillButton("Win", play, Palette.Leaf, "Win!", ShellHudArt.Star(), new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(300f, 110f), stub.Win);

        var win = WinScreen(root, game, stub);
        stub.winScreen = win;
        win.giftBoxPopUp = GiftBox(root);
        win.SceneObject.SetActive(false);

        ClubAndLinks(root);
        HudUi.RoundButton("Back", root, Assets.Load<Sprite>(StartArt.BackButton)!, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f), stub.Home);
        canvas.SceneObject.AddComponent<SceneFadeIn>();
    }

    /// <summary>The club button at the top right, the store link of our games at the bottom left, and the club's games promo.</summary>
    private static void ClubAndLinks(RectTransform root)
    {
        var holder = HudUi.Rect("Subscription Button", root, new Vector2(1f, 1f), new Vector2(-150f, -80f), new Vector2(240f, 100f));
        var club = holder.SceneObject.AddComponent<Club.SubscriptionButton>();
        club.join_button = HudUi.PillButton("Join", holder, Palette.Lilac, "Club", ShellHudArt.Star(), new Vector2(0.5f), Vector2.Zero, new Vector2(240f, 100f), club.OnClickJoinDureRidi);
        club.loginButton = HudUi.PillButton("Login", holder, Palette.Lilac, "Club", ShellHudArt.Star(), new Vector2(0.5f), Vector2.Zero, new Vector2(240f, 100f), club.OnClickSubscribed);

        var more = HudUi.PillButton("More Games", root, Palette.Sky, "More games", null, new Vector2(0f, 0f), new Vector2(160f, 70f), new Vector2(260f, 90f), () => { });
        more.SceneObject.AddComponent<Links.OpenURL>();
        root.SceneObject.AddComponent<Links.FWCGamesTabAd>();
    }

    private static MinigamesWinUI WinScreen(RectTransform root, GamesList game, StubMinigame stub)
    {
        var screen = UiBuilder.Stretch("Win Screen", root);
        var dim = screen.SceneObject.AddComponent<Image>();
        dim.Sprite = ShellArt.White();
        dim.Color = new Color(0.12f, 0.08f, 0.2f, 0.45f);
        var panel = HudUi.Rect("Panel", screen, s_centre, new Vector2(0f, -10f), new Vector2(820f, 540f));
        var face = panel.SceneObject.AddComponent<Image>();
        face.Sprite = ShellHudArt.PopupPanel();
        face.Type = Image.ImageType.Sliced;
        var ribbon = HudUi.Rect("Ribbon", panel, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(440f, 96f));
        var band = ribbon.SceneObject.AddComponent<Image>();
        band.Sprite = ShellHudArt.Ribbon();
        band.Type = Image.ImageType.Sliced;
        HudUi.Words("Title", ribbon, "You won!", 44f, s_centre, new Vector2(0f, 8f), new Vector2(360f, 70f));

        var ui = screen.SceneObject.AddComponent<MinigamesWinUI>();
        var spawn = HudUi.Rect("Spawn Point", panel, s_centre, new Vector2(0f, 60f), Vector2.Zero);
        ui.spawnPoint = spawn;
        var cup = HudUi.Picture("Trophy", panel, GamesArt.Trophy(3), s_centre, new Vector2(0f, 70f), new Vector2(150f, 170f));
        if (game == GamesList.Basketball)
        {
            var trophy = cup.SceneObject.AddComponent<TrophyForPopUp>();
            trophy.trophy = cup;
            trophy.trophies = [GamesArt.Trophy(1), GamesArt.Trophy(2), GamesArt.Trophy(3)];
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

        var home = HudUi.PillButton("Home Button", panel, Palette.Sky, "Home", null, new Vector2(0.5f, 0f), new Vector2(-160f, 80f), new Vector2(260f, 100f), stub.Home);
        var next = HudUi.PillButton("Continue Button", panel, Palette.Leaf, "Continue", null, new Vector2(0.5f, 0f), new Vector2(160f, 80f), new Vector2(260f, 100f), stub.Continue);
        ui.buttonsToDisable = [home, next];
        return ui;
    }

    private static GiftBoxPopUp GiftBox(RectTransform root)
    {
        var screen = UiBuilder.Stretch("Gift Box Popup", root);
        var dim = screen.SceneObject.AddComponent<Image>();
        dim.Sprite = ShellArt.White();
        dim.Color = new Color(0.12f, 0.08f, 0.2f, 0.35f);
        var panel = HudUi.Rect("Panel", screen, s_centre, Vector2.Zero, new Vector2(640f, 460f));
        var face = panel.SceneObject.AddComponent<Image>();
        face.Sprite = ShellHudArt.PopupPanel();
        face.Type = Image.ImageType.Sliced;
        HudUi.Picture("Glow", panel, ShellHudArt.Halo(), s_centre, new Vector2(0f, 70f), new Vector2(240f, 240f));
        HudUi.Picture("Gift", panel, RoomPropsArt.GiftBox(0), s_centre, new Vector2(0f, 70f), new Vector2(170f, 180f));
        HudUi.Words("Body", panel, "A new toy waits for you at home!", 32f, s_centre, new Vector2(0f, -70f), new Vector2(560f, 80f), HudUi.Ink);
        var popup = screen.SceneObject.AddComponent<GiftBoxPopUp>();
        HudUi.PillButton("OK", panel, Palette.Leaf, "Yay!", null, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 100f), popup.OnButtonPress);
        screen.SceneObject.SetActive(false);
        return popup;
    }

    private static string Title(GamesList game) => Games.GamesListAsset.Load().games.FirstOrDefault(e => e.game == game)?.title ?? game.ToString();
}
