/*
 * Builds the scene objects for the shell's popups and hands them out as cached templates. For is
 * the way in: it refuses the two seasonal kinds, and otherwise wraps Build in a delegate and keeps
 * the resulting template, while All calls it once per enum value. Build lays down what the kinds
 * share, then a switch adds each kind's own contents through the small layout helpers below it. As
 * they create texts, pictures and timers, the helpers store references in the PopupController on
 * the root, so that component and the scene tree must be kept in step.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.Popups;

/// <summary>
/// The popups of the game, one template per kind: a cream panel with a ribbon title, a close
/// cross, a picture and a big button. The season's two kinds come with the season's content.
/// </summary>
public static class PopupTemplates
{
    public static readonly Vector2 PanelSize = new(700f, 470f);
    public static readonly Vector2 BigPanelSize = new(1000f, 580f);

    /// <summary>
    /// Only display text: the amounts in these strings are not read by any code here, so rewording
    /// one changes nothing but the label.
    /// </summary>
    public const string WatchForCoinsText = "Watch a video for 50 coins";
    public const string CoinSkipText = "Skip 20 minutes for 20 coins";

    /// <summary>
    /// Used as the anchor for most pieces, so their offsets count from the middle of the parent,
    /// with positive y going up. Buttons and the ribbon anchor to the bottom and top edges instead.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Filled on demand by For, so asking twice for a kind gives the same Template instance.
    /// </summary>
    private static readonly Dictionary<Popups, Template> s_templates = [];

    /// <summary>Every kind's template by its value; none for the kinds of the season's content.</summary>
    public static Template?[] All()
    {
        // The array is as long as the enum and is indexed by the numeric value, so the values must
        // run from 0 without gaps or duplicates. With five kinds numbered 0 to 4 every slot is
        // used; a kind numbered 7 would fall outside the array.
        var all = new Template?[Enum.GetValues<Popups>().Length];
        foreach (var kind in Enum.GetValues<Popups>())
        {
            all[(int)kind] = For(kind);
        }

        return all;
    }

    /// <summary>
    /// Gives the one template for a kind, creating it on first request, or null for the two
    /// seasonal kinds. The null is returned before the cache is touched, so callers must be ready
    /// for it, as All is by using a nullable element type.
    /// </summary>
    public static Template? For(Popups kind)
    {
        if (kind is Popups.ChristmasTree or Popups.AdventCalendar)
        {
            return null;
        }

        if (!s_templates.TryGetValue(kind, out var template))
        {
            // The lambda captures this call's kind, so the template carries its own recipe and
            // needs no argument to build.
            template = new Template(kind + " Popup", () => Build(kind));
            s_templates[kind] = template;
        }

        return template;
    }

    /// <summary>
    /// Makes a complete popup tree for one kind and returns its root. The order of steps matters:
    /// the controller must exist before buttons can bind to its methods, and child order decides
    /// both lookup and what lies on top.
    /// </summary>
    private static SceneObject Build(Popups kind)
    {
        var big = kind is Popups.Shop or Popups.Games;
        var root = new SceneObject(kind + " Popup", typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = big ? BigPanelSize : PanelSize;
        var panel = root.AddComponent<Image>();
        panel.Sprite = ShellHudArt.PopupPanel();
        panel.Type = Image.ImageType.Sliced;

        var popup = root.AddComponent<PopupController>();
        // Set before the switch, because EggAndTimers reads popupType back to choose its layout.
        popup.popupType = kind;
        // This block has to stay ahead of Ribbon and CloseButton: whichever child is made first
        // takes the first place, and the amount would no longer be found there. Within Reward, the
        // amount text must likewise be the first child.
        if (kind == Popups.BonusCoins)
        {
            // The bonus popup shows its reward in its first child's first child.
            var reward = HudUi.Rect("Reward", rect, Centre, new Vector2(40f, 20f), new Vector2(200f, 110f));
            HudUi.Words("Amount", reward, "10", 72f, Centre, Vector2.Zero, new Vector2(200f, 110f));
            HudUi.Picture("Coin", rect, CoinArt.Coin(), Centre, new Vector2(-90f, 20f), new Vector2(110f, 110f));
        }

        Ribbon(rect, Title(kind), big ? 460f : 400f);
        // The matching machine popup gets no cross, which leaves its OK button as the only control
        // built for it here.
        if (kind != Popups.MatchingMachine)
        {
            HudUi.CloseButton(rect, popup.CloseButton);
        }

        // There is no default case, so a kind without a branch still yields a panel with ribbon
        // and cross but no contents.
        switch (kind)
        {
            case Popups.WatchAdGetCoins:
                CoinPile(rect, new Vector2(0f, 55f));
                Body(rect, WatchForCoinsText, -60f);
                popup.adButton = WatchButton(rect, popup.ButtonPress, "Watch");
                break;
            case Popups.AdSkipEggHatching:
                EggAndTimers(rect, popup);
                popup.adButton = WatchButton(rect, popup.ButtonPress, "Watch");
                break;
            case Popups.CoinSkipEggHatching:
                EggAndTimers(rect, popup);
                CoinButton(rect, popup, CoinSkipText);
                break;
            case Popups.AdSkipPlantGrowing:
                Plants(rect, popup);
                Body(rect, "Watch a video to grow it now", -80f);
                popup.adButton = WatchButton(rect, popup.ButtonPress, "Watch");
                break;
            case Popups.CoinSkipPlantGrowing:
                Plants(rect, popup);
                CoinButton(rect, popup, "Grow it now for 20 coins");
                break;
            case Popups.AdToSkipMatching:
                HudUi.Picture("Clock", rect, ShellHudArt.Clock(), Centre, new Vector2(0f, 55f), new Vector2(140f, 140f));
                Body(rect, "The new egg is almost ready. Skip the wait?", -55f);
                // This button has the general look with a clock icon, yet is still stored as
                // adButton, so the controller reaches it the same way as the watch buttons.
                // MainButton returns a Button, hence the step to its SceneObject.
                popup.adButton = MainButton(rect, Palette.Leaf, "Skip", ShellHudArt.Clock(), popup.ButtonPress).SceneObject;
                break;
            case Popups.MatchingMachine:
                HudUi.Picture("Halo", rect, ShellHudArt.Halo(), Centre, new Vector2(0f, 55f), new Vector2(170f, 170f));
                HudUi.Picture("Egg", rect, WorldEgg(), Centre, new Vector2(0f, 55f), new Vector2(120f, 140f));
                Body(rect, "Put two grown-up pets in the pods to find a new egg!", -60f);
                MainButton(rect, Palette.Leaf, "OK", null, popup.ButtonPress);
                break;
            case Popups.BonusCoins:
                Body(rect, "A little present for you!", -70f);
                MainButton(rect, Palette.Leaf, "Collect", null, popup.ButtonPress);
                break;
            case Popups.PrivacyPolicy:
                Body(rect, "Your game stays on this computer. Nobody else can see it.", 20f);
                MainButton(rect, Palette.Leaf, "OK", null, popup.ButtonPress);
                break;
            case Popups.Win:
            case Popups.WinAd:
            case Popups.Lose:
                Scores(rect, popup, kind == Popups.Lose);
                // Only WinAd has two buttons. Each is 280 wide and their centres sit 300 apart, at
                // -150 and 150, which leaves a gap of 20 between them. The two also call different
                // controller methods: the right one asks for the video reward, the left one is the
                // ordinary press.
                if (kind == Popups.WinAd)
                {
                    popup.adButton = WatchButton(rect, popup.ButtonPressWatchAdToGetCoins, "+50", new Vector2(150f, 80f));
                    MainButton(rect, Palette.Apricot, "Continue", null, popup.ButtonPress, new Vector2(-150f, 80f));
                }
                else
                {
                    MainButton(rect, Palette.Leaf, kind == Popups.Lose ? "Try again" : "Continue", null, popup.ButtonPress);
                }

                break;
            case Popups.WatchAdToContinue:
                HudUi.Picture("Video", rect, ShellHudArt.Video(), Centre, new Vector2(0f, 55f), new Vector2(140f, 140f));
                Body(rect, "Watch a video to keep playing", -60f);
                popup.adButton = WatchButton(rect, popup.ButtonPress, "Watch");
                break;
            case Popups.PayCoinsToContinue:
                HudUi.Picture("Coin", rect, CoinArt.Coin(), Centre, new Vector2(-70f, 50f), new Vector2(120f, 120f));
                // The figure is read from the global price when the popup is built; the text is
                // kept in priceText so that the controller can reach it later.
                popup.priceText = HudUi.Words("Price", rect, GlobalPrice(), 70f, Centre, new Vector2(60f, 50f), new Vector2(180f, 110f));
                Body(rect, "Keep playing for 20 coins?", -60f);
                MainButton(rect, Palette.Leaf, "Continue", null, popup.ButtonPress);
                break;
            case Popups.PlantSpinningWheel:
                HudUi.Picture("Halo", rect, ShellHudArt.Halo(), Centre, new Vector2(0f, 55f), new Vector2(180f, 180f));
                HudUi.Picture("Star", rect, ShellHudArt.Star(), Centre, new Vector2(0f, 55f), new Vector2(130f, 130f));
                Body(rect, "Spin the wheel to win a seed!", -60f);
                MainButton(rect, Palette.Leaf, "OK", null, popup.ButtonPress);
                break;
            case Popups.Shop:
                Shop.ShopPanel.Build(rect);
                break;
            case Popups.Games:
                Games.GamesPanel.Build(rect, popup);
                break;
        }

        return root;
    }

    /// <summary>
    /// Picks the ribbon text; paired ad and coin kinds share one title. A kind with no entry falls
    /// back to its enum name, so a new kind shows its raw identifier until it is given a title.
    /// </summary>
    private static string Title(Popups kind) => kind switch
    {
        Popups.WatchAdGetCoins => "Free coins!",
        Popups.AdSkipEggHatching or Popups.CoinSkipEggHatching => "Hatch sooner!",
        Popups.AdSkipPlantGrowing or Popups.CoinSkipPlantGrowing => "Grow faster!",
        Popups.AdToSkipMatching => "Almost ready!",
        Popups.MatchingMachine => "Matching machine",
        Popups.BonusCoins => "Bonus coins!",
        Popups.PrivacyPolicy => "Your privacy",
        Popups.Shop => "Egg shop",
        Popups.Games => "Games",
        Popups.Win or Popups.WinAd => "Well done!",
        Popups.Lose => "Oh no!",
        Popups.WatchAdToContinue or Popups.PayCoinsToContinue => "Keep playing?",
        Popups.PlantSpinningWheel => "Lucky wheel",
        _ => kind.ToString(),
    };

    /// <summary>
    /// The invariant culture keeps the number's format independent of the computer's regional
    /// settings.
    /// </summary>
    private static string GlobalPrice() => Globals.GlobalVariables.minigame_continue_price.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Hangs the title from the panel's top edge, raised by 4. The text box is 90 narrower than the
    /// ribbon, so a width of 400 leaves 310 for the words and 460 leaves 370; a longer title needs
    /// a wider ribbon.
    /// </summary>
    private static void Ribbon(RectTransform panel, string title, float width)
    {
        var ribbon = HudUi.Rect("Ribbon", panel, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(width, 96f));
        var image = ribbon.SceneObject.AddComponent<Image>();
        image.Sprite = ShellHudArt.Ribbon();
        image.Type = Image.ImageType.Sliced;
        image.RaycastTarget = false;
        HudUi.Words("Title", ribbon, title, 40f, Centre, new Vector2(0f, 8f), new Vector2(width - 90f, 70f));
    }

    /// <summary>
    /// Places a line of explanation at height y from the panel's middle. Its width comes from
    /// PanelSize, 700 - 110 = 590, which suits the smaller panel; the two big kinds don't use it
    /// here.
    /// </summary>
    private static Text Body(RectTransform panel, string text, float y)
    {
        var words = HudUi.Words("Body", panel, text, 32f, Centre, new Vector2(0f, y), new Vector2(PanelSize.X - 110f, 90f), HudUi.Ink);
        words.RaycastTarget = false;
        return words;
    }

    /// <summary>
    /// Without a position the button sits centred, 80 above the bottom edge. Callers placing two
    /// side by side pass their own.
    /// </summary>
    private static Button MainButton(RectTransform panel, SkiaSharp.SKColor colour, string text, Sprite? icon, Action onClick, Vector2? position = null)
        => HudUi.PillButton("Button", panel, colour, text, icon, new Vector2(0.5f, 0f), position ?? new Vector2(0f, 80f), new Vector2(280f, 100f), onClick);

    /// <summary>
    /// Same place and size as MainButton, but with the video icon and leaf colour fixed, and
    /// returning the SceneObject because that is what adButton holds.
    /// </summary>
    private static SceneObject WatchButton(RectTransform panel, Action onClick, string text, Vector2? position = null)
        => HudUi.PillButton("Watch Button", panel, Palette.Leaf, text, ShellHudArt.Video(), new Vector2(0.5f, 0f), position ?? new Vector2(0f, 80f), new Vector2(280f, 100f), onClick).SceneObject;

    /// <summary>
    /// Adds both the offer text, at -80, and the button under it. A caller must not put another
    /// Body at that height, which is why EggAndTimers leaves its own out for the coin kind.
    /// </summary>
    private static void CoinButton(RectTransform panel, PopupController popup, string text)
    {
        Body(panel, text, -80f);
        HudUi.PillButton("Coin Button", panel, Palette.Gold, "20", CoinArt.Coin(), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(240f, 100f), popup.ButtonPress);
    }

    private static void CoinPile(RectTransform panel, Vector2 at)
    {
        HudUi.Picture("Halo", panel, ShellHudArt.Halo(), Centre, at, new Vector2(200f, 200f));
        var coin = CoinArt.Coin();
        // Each entry is an offset from the pile's centre and a size. With the pile at (0, 55), the
        // first coin lands at (-52, 33). The halo comes first and the top coin last, so reordering
        // entries changes which coins overlap others.
        foreach (var (dx, dy, size) in new[] { (-52f, -22f, 86f), (52f, -22f, 86f), (0f, -30f, 96f), (-26f, 18f, 86f), (28f, 20f, 86f), (0f, 52f, 80f) })
        {
            HudUi.Picture("Coin", panel, coin, Centre, at + new Vector2(dx, dy), new Vector2(size, size));
        }
    }

    /// <summary>
    /// Puts the egg on the left and two time bars on the right, the current wait above the wait
    /// after a skip, and wires them into a SpeedUpTimer. The bars and captions are children of the
    /// Timers box, so their offsets are relative to it and moving the box moves them together.
    /// </summary>
    private static void EggAndTimers(RectTransform panel, PopupController popup)
    {
        HudUi.Picture("Halo", panel, ShellHudArt.Halo(), Centre, new Vector2(-180f, 50f), new Vector2(220f, 220f));
        popup.eggs = [HudUi.Picture("Egg", panel, WorldEgg(), Centre, new Vector2(-180f, 50f), new Vector2(150f, 170f))];
        var speedUp = HudUi.Rect("Timers", panel, Centre, new Vector2(110f, 50f), new Vector2(360f, 220f)).SceneObject.AddComponent<SpeedUpTimer>();
        popup.speedUp = speedUp;
        HudUi.Words("Now", speedUp.Transform, "Time left", 26f, Centre, new Vector2(0f, 88f), new Vector2(300f, 40f), HudUi.Ink);
        speedUp.timer = TimerPreview(speedUp.Transform, new Vector2(0f, 42f));
        HudUi.Words("After", speedUp.Transform, "After the skip", 26f, Centre, new Vector2(0f, -22f), new Vector2(300f, 40f), HudUi.Ink);
        speedUp.timerSpeedUp = TimerPreview(speedUp.Transform, new Vector2(0f, -68f));
        if (popup.popupType == Popups.AdSkipEggHatching)
        {
            // The opening words come from the SpeedUpTimer's own partWaitText, and the text is
            // kept in offerText so that the component can change it. For the coin kind the
            // reference is null, so code using offerText must allow for that.
            speedUp.offerText = Body(panel, speedUp.partWaitText, -80f);
        }
        else
        {
            speedUp.offerText = null;
        }
    }

    /// <summary>
    /// Shows the small plant at -190 and the grown one at 190 with a time bar between them. Both
    /// pictures start with a null sprite, to be supplied through the PlantSkipUI fields once the
    /// plant is known.
    /// </summary>
    private static void Plants(RectTransform panel, PopupController popup)
    {
        var ui = HudUi.Rect("Plants", panel, Centre, new Vector2(0f, 50f), new Vector2(560f, 200f)).SceneObject.AddComponent<PlantSkipUI>();
        HudUi.Picture("Halo", ui.Transform, ShellHudArt.Halo(), Centre, new Vector2(-190f, 10f), new Vector2(170f, 170f));
        ui.smallPlant = HudUi.Picture("Small Plant", ui.Transform, null, Centre, new Vector2(-190f, 10f), new Vector2(120f, 120f));
        HudUi.Picture("Halo", ui.Transform, ShellHudArt.Halo(), Centre, new Vector2(190f, 10f), new Vector2(170f, 170f));
        ui.grownPlant = HudUi.Picture("Grown Plant", ui.Transform, null, Centre, new Vector2(190f, 10f), new Vector2(130f, 130f));
        ui.timer = TimerPreview(ui.Transform, new Vector2(0f, 10f));
        popup.plantSkip = ui;
    }

    /// <summary>A time-left bar: a track, a green fill sliding in from the left under a mask, and the time.</summary>
    private static TimerCanvas TimerPreview(Transform parent, Vector2 at)
    {
        // The track is 90 wider than the mask. With the mask shifted 32 to the left, 13 remains at
        // the left end and 77 at the right, where the time is written.
        var track = HudUi.Rect("Timer", parent, Centre, at, new Vector2(SpeedUpTimer.MaskTravel + 90f, 50f));
        var back = track.SceneObject.AddComponent<Image>();
        back.Sprite = ShellHudArt.BarTrack();
        back.Type = Image.ImageType.Sliced;
        back.RaycastTarget = false;
        var mask = HudUi.Rect("Mask", track, Centre, new Vector2(-32f, 0f), new Vector2(SpeedUpTimer.MaskTravel, 28f));
        mask.SceneObject.AddComponent<RectMask2D>();
        // The fill is as wide as the mask and starts one full width to its left, so the bar begins
        // empty. At half of -MaskTravel its left half is covered, and at 0 it is full. Mask width,
        // fill width and starting offset must therefore all keep using the same constant.
        var fill = HudUi.Picture("Fill", mask, ShellHudArt.TimerFill(), Centre, new Vector2(-SpeedUpTimer.MaskTravel, 0f), new Vector2(SpeedUpTimer.MaskTravel, 28f));
        // Lets the sprite stretch over the whole rectangle; keeping its proportions could leave
        // the bar short of the mask's ends.
        fill.PreserveAspect = false;
        var canvas = track.SceneObject.AddComponent<TimerCanvas>();
        canvas.maskedProgress = fill.Transform;
        canvas.timeLeft = HudUi.Words("Time", track, "00:00", 24f, new Vector2(1f, 0.5f), new Vector2(-44f, 1f), new Vector2(84f, 40f), HudUi.Ink);
        // "01:59:57" is wider than the box: it stays on one line, spilling evenly onto the track.
        canvas.timeLeft.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        return canvas;
    }

    /// <summary>
    /// Stacks rows 50 apart, at 95, 45 and -5. After a loss there is no coins row or gift, so
    /// coinsCollected and giftImage are not assigned here and code reading them must allow for the
    /// Lose kind.
    /// </summary>
    private static void Scores(RectTransform panel, PopupController popup, bool lost)
    {
        popup.score = Row(panel, "Score", 95f);
        popup.highscore = Row(panel, "Best", 45f);
        if (!lost)
        {
            popup.coinsCollected = Row(panel, "Coins", -5f);
            HudUi.Picture("Gift Halo", panel, ShellHudArt.Halo(), Centre, new Vector2(220f, 50f), new Vector2(170f, 170f));
            popup.giftImage = HudUi.Picture("Gift", panel, ShellHudArt.Star(), Centre, new Vector2(220f, 50f), new Vector2(110f, 110f));
        }
    }

    /// <summary>
    /// Makes a caption and a value side by side and returns only the value, which starts at "0".
    /// The caption spans -270 to -70 and the value -70 to 90, so they meet without overlapping and
    /// stay clear of the gift's halo, which starts at 135.
    /// </summary>
    private static Text Row(RectTransform panel, string name, float y)
    {
        HudUi.Words(name + " Label", panel, name, 32f, Centre, new Vector2(-170f, y), new Vector2(200f, 46f), HudUi.Ink);
        return HudUi.Words(name, panel, "0", 36f, Centre, new Vector2(10f, y), new Vector2(160f, 46f));
    }

    /// <summary>
    /// The fixed portrait used wherever a popup needs an egg at build time; the hatching popups
    /// also expose theirs through popup.eggs.
    /// </summary>
    private static Sprite WorldEgg() => Egg("cat");

    private static Sprite Egg(string key) => Art.Pets.PetPictures.EggPortrait(key);
}
