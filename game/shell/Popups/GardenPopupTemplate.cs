/*
 * Builds the seed-picking panel in code and hands it out as a Template that is made on the first
 * read and then reused. Build lays out the panel, the ribbon, the close button and the seed
 * window, calling Pack for each GardenPlantType value and adding the result to the window's
 * seedPacks. The window also receives one picture for a pack being moved. The panel starts hidden,
 * and its PopupController hides it on closing instead of destroying it, so one instance can serve
 * many openings.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Items;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Art.Ui;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Shell.Popups;

/// <summary>
/// The garden popup: a panel of seed packs, one per plant, in two rows. Closing it hides it, since
/// the seed window is set up again each time it opens.
/// </summary>
public static class GardenPopupTemplate
{
    /// <summary>
    /// Also the row break: list positions below it go to the top row and the rest to the bottom
    /// one, so the layout has 12 separate places before they repeat.
    /// </summary>
    public const int Columns = 6;

    /// <summary>The price of a coin pack with none owned.</summary>
    public const int PackPrice = 15;

    /// <summary>Plants below this are the starter seeds, shown plain; the others count the packs won.</summary>
    public const int FirstCountedPlant = 6;

    private static readonly Vector2 Centre = new(0.5f);

    private static Template? s_template;

    public static Template Template => s_template ??= new Template("Garden Popup", Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("Garden Popup", typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = PopupTemplates.BigPanelSize;
        var panel = root.AddComponent<Image>();
        panel.Sprite = ShellHudArt.PopupPanel();
        panel.Type = Image.ImageType.Sliced;
        var popup = root.AddComponent<PopupController>();
        popup.hideOnClose = true;

        var ribbon = HudUi.Rect("Ribbon", rect, new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(460f, 96f));
        var band = ribbon.SceneObject.AddComponent<Image>();
        band.Sprite = ShellHudArt.Ribbon();
        band.Type = Image.ImageType.Sliced;
        band.RaycastTarget = false;
        HudUi.Words("Title", ribbon, "Pick a seed", 40f, Centre, new Vector2(0f, 8f), new Vector2(370f, 70f));
        HudUi.CloseButton(rect, popup.CloseButton);

        var window = HudUi.Rect("Seed Window", rect, Centre, new Vector2(0f, -20f), new Vector2(900f, 440f)).SceneObject.AddComponent<GardenSeedWindow>();
        var plants = Enum.GetValues<GardenPlantType>();
        for (var i = 0; i < plants.Length; i++)
        {
            // The columns are centred on the window and 146 apart, so subtracting 2.5 puts the six
            // at -365 to 365. Position 7, for example, is column 1 of the bottom row: (1 - 2.5) *
            // 146 = -219, at height -110.
            var at = new Vector2((i % Columns - ((Columns - 1) / 2f)) * 146f, i < Columns ? 105f : -110f);
            window.seedPacks.Add(Pack(window.Transform, plants[i], at));
        }

        var moving = HudUi.Picture("Moving Pack", window.Transform, null, Centre, Vector2.Zero, new Vector2(SeedPackArt.Width, SeedPackArt.Height));
        moving.SceneObject.SetActive(false);
        window.movingPack = moving;
        root.SetActive(false);
        return root;
    }

    private static GardenSeedPack Pack(Transform parent, GardenPlantType plant, Vector2 at)
    {
        var body = HudUi.Rect("SeedPack_" + (int)plant, parent, Centre, at, new Vector2(SeedPackArt.Width, SeedPackArt.Height));
        // The one picture of the pack made to take touches, since Picture turns them off unless
        // asked. The plant, badge, tag and coin pictures over it let a tap through to the packet,
        // which is also the button's target graphic.
        var face = HudUi.Picture("Packet", body, SeedPackArt.Packet((int)plant), Centre, Vector2.Zero, new Vector2(SeedPackArt.Width, SeedPackArt.Height), raycast: true);
        HudUi.Picture("Plant", body, FoodPictures.All[(int)GardenBase.ConvertPlantTypeToFood(plant)], Centre, new Vector2(0f, 6f), new Vector2(64f, 64f));

        // The plant's numeric value decides this, not its place in the list: 5 is a starter and
        // gets NONE, 6 is counted and gets COINS. Both kinds still receive the badge, the tag and
        // the same price.
        var counted = (int)plant >= FirstCountedPlant;
        var count = HudUi.Picture("Amount", body, SeedPackArt.CountBadge(), new Vector2(1f, 1f), new Vector2(-10f, -14f), new Vector2(56f, 56f));
        HudUi.Words("Amount Text", count.Transform, "0", 26f, Centre, new Vector2(0f, 1f), new Vector2(52f, 40f));
        var price = HudUi.Picture("Price", body, SeedPackArt.PriceTag(), new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(100f, 44f));
        HudUi.Picture("Coin", price.Transform, CoinArt.Coin(), new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(34f, 34f));
        HudUi.Words("Price Text", price.Transform, "0", 26f, Centre, new Vector2(14f, 1f), new Vector2(60f, 40f));

        var button = body.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = Selectable.TransitionMode.None;
        var press = body.SceneObject.AddComponent<Widgets.UIAnimatedButton>();
        press.useAnimatedButtonEventTrigger = false;
        press.clickScale = 0.9f;

        var pack = body.SceneObject.AddComponent<GardenSeedPack>();
        pack.key = plant;
        pack.aquisitionType = counted ? AquisitionType.COINS : AquisitionType.NONE;
        pack.packPrice = PackPrice;
        pack.packImage = face;
        pack.amountIndicatorGO = count.SceneObject;
        pack.PriceOrAdGO = price.SceneObject;
        pack.button = button;
        return pack;
    }
}
