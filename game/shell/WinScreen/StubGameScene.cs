using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Shell.Widgets;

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
        _ => null,
    };

    public static void Build(Scene scene, GamesList game)
    {
        ThemeArt.Register();
        ShellObjects.Ensure();
        ShellObjects.SceneSounds();
        GameScenes.MainCamera(new Color(0.62f, 0.85f, 0.98f));
        var canvas = UiBuilder.Canvas(game + " Canvas", referenceResolution: GameScenes.ReferenceResolution, matchWidthOrHeight: 1f);
        canvas.SceneObject.AddComponent<UIScaler>().scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        var root = (RectTransform)canvas.Transform;
        var stub = canvas.SceneObject.AddComponent<StubMinigame>();
        stub.game = game;

        var play = UiBuilder.Stretch("Play", root);
        stub.playPanel = play.SceneObject;
        HudUi.Picture("Picture", play, GamesArt.Picture(game), s_centre, new Vector2(0f, 120f), new Vector2(240f, 240f));
        HudUi.Words("Name", play, Title(game), 64f, s_centre, new Vector2(0f, -40f), new Vector2(800f, 90f));
        HudUi.PillButton("Win", play, Palette.Leaf, "Win!", ShellHudArt.Star(), new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(300f, 110f), stub.Win);

        ClubAndLinks(root);
        HudUi.RoundButton("Back", root, Assets.Load<Sprite>(StartArt.BackButton)!, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 110f), stub.Home);

        // Last, so it covers the game's buttons while it is up.
        stub.winScreen = MinigameWinScreen.Build(root, game, stub.Home, stub.Continue);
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

    private static string Title(GamesList game) => Games.GamesListAsset.Load().games.FirstOrDefault(e => e.game == game)?.title ?? game.ToString();
}
