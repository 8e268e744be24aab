/*
 * Builds the minigames list from GamesListAsset: a masked, sideways scroll view, one tile per
 * entry, and the components that run them. Build wires the same scroll view into the popup and
 * GamesPopUp, then gives GamesManager one LockedGames per tile. Tiles are created neither open nor
 * locked; GamesManager.ActivateGameList later calls Enable or Disable on each.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Popups;
using Fablewick.Game.Shell.Widgets;

namespace Fablewick.Game.Shell.Games;

/// <summary>Lays out the minigames list inside its panel: a sideways row of tiles, each with its game's picture, name and lock.</summary>
public static class GamesPanel
{
    /// <summary>
    /// Distance between the left edges of neighbouring tiles: 210 of tile and 20 of gap.
    /// </summary>
    public const float TileStep = 230f;

    private static readonly Vector2 s_centre = new(0.5f);

    /// <summary>
    /// Taken in turn and repeated, so the eighth tile has the first colour again.
    /// </summary>
    private static readonly SkiaSharp.SKColor[] s_colours = [Palette.Sky, Palette.Rose, Palette.Apricot, Palette.Mint, Palette.Leaf, Palette.Lilac, Palette.Sunny];

    public static GamesManager Build(RectTransform panel, PopupController popup)
    {
        // Comes before the loop below, which asks PetPictures for the egg portraits.
        PetPictures.Register();
        var entries = GamesListAsset.Load().games;
        var view = HudUi.Rect("Scroll View", panel, s_centre, new Vector2(0f, -30f), new Vector2(900f, 420f));
        view.SceneObject.AddComponent<RectMask2D>();
        // Wide enough for all tiles plus a closing gap: 5 entries give 5 × 230 + 20 = 1170, so 270
        // lies outside the 900 view. The left pivot makes the row extend to the right.
        var content = HudUi.Rect("Content", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2((entries.Count * TileStep) + 20f, 400f), new Vector2(0f, 0.5f));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        popup.scrollRect = scroll;
        popup.content = content;

        var list = panel.SceneObject.AddComponent<GamesPopUp>();
        list.gamesScrollRect = scroll;
        list.content = content;
        var manager = panel.SceneObject.AddComponent<GamesManager>();
        var locks = new List<LockedGames>();
        // Tiles and locks are added in the asset's order, which GamesManager uses to choose the
        // badge's game and GamesPopUp to find the last pulsing tile.
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var tile = Tile(content, i, entry);
            list.games.Add(tile);
            locks.Add(new LockedGames
            {
                game = entry.game,
                lockItem = entry.lockItem,
                displayObject = tile,
                displaySprite = GamesArt.Picture(entry.game),
                displayEggSprite = PetPictures.EggPortrait(entry.lockItem.ToString()),
                newContentSprite = GamesArt.NewContent(entry.game),
            });
        }

        // GamesManager.Start goes through this array to hand out the egg pictures, so it must be
        // filled by then.
        manager.lockData = [.. locks];
        return manager;
    }

    private static GameListGame Tile(RectTransform content, int i, GamesListAsset.Entry entry)
    {
        var colour = s_colours[i % s_colours.Length];
        // The position is the tile's centre: 20 of margin, i steps and half of the 210 width. Tile
        // 0 is centred at 125 and tile 1 at 355.
        var holder = HudUi.Rect(entry.game.ToString(), content, new Vector2(0f, 0.5f), new Vector2(20f + (i * TileStep) + 105f, 0f), new Vector2(210f, 360f));
        var face = holder.SceneObject.AddComponent<Image>();
        face.Sprite = ButtonPanelArt.Panel("Hud/Tile/" + colour, colour);
        face.Type = Image.ImageType.Sliced;
        var button = holder.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The button must not tint the face itself, because Enable, Disable and the tap feedback
        // set that colour.
        button.Transition = Selectable.TransitionMode.None;
        var press = holder.SceneObject.AddComponent<UIAnimatedButton>();
        press.useAnimatedButtonEventTrigger = false;

        var game = holder.SceneObject.AddComponent<GameListGame>();
        game.mainButton = button;
        game.animatedButton = press;
        game.backgroundImage = face;
        game.gameImage = HudUi.Picture("Picture", holder, GamesArt.Picture(entry.game), s_centre, new Vector2(0f, 50f), new Vector2(150f, 150f));
        HudUi.Words("Name", holder, entry.title, 30f, s_centre, new Vector2(0f, -80f), new Vector2(190f, 90f));

        // Added after the picture and name so that it draws over them, and kept under one object
        // so that a single SetActive hides egg and padlock together.
        var lockRect = HudUi.Rect("Lock", holder, s_centre, Vector2.Zero, new Vector2(210f, 360f));
        game.gameLock = lockRect.SceneObject;
        // Empty for now; GamesManager.SetUpLocks sets the sprite.
        game.eggImage = HudUi.Picture("Egg", lockRect, null, s_centre, new Vector2(0f, -10f), new Vector2(110f, 110f));
        HudUi.Picture("Padlock", lockRect, GamesArt.Lock(), s_centre, new Vector2(52f, 40f), new Vector2(70f, 80f));

        var shake = holder.SceneObject.AddComponent<LerpScale>();
        shake.scaleIncrease = -0.08f;
        game.inactiveScaleFeedback = shake;
        var tint = holder.SceneObject.AddComponent<LerpColor>();
        tint.image = face;
        // The same grey that Disable paints, so the feedback starts from the locked tile's colour.
        tint.startColor = GameListGame.InactiveColor;
        tint.endColor = new Color(1f, 0.6f, 0.6f);
        game.inactiveColorFeedback = tint;

        var which = entry.game;
        // The location is looked up at the tap; without one, nothing is launched.
        game.buttonFunction = () => LocationsManager.Instance?.GetLocation()?.Play(which);
        return game;
    }
}
