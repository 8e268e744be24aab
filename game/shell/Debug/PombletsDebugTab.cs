/*
 * Draws the cheat buttons, the UI switch and the date field anew on each OnGui call, and acts at
 * once when one is pressed. Cheat buttons go through PressMiscButton, which looks up the live
 * room, shop or scene and does nothing when what it needs is absent. The date goes through
 * dateButton, which stores it and then calls ReloadRoom, so the reloaded room is built with the
 * new date.
 */
using System.Numerics;
using Fablewick.Debugging;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Shell.Debug;

/// <summary>The console's "Pomblets" tab: the game's own cheats, the session date and the UI switch.</summary>
public sealed class PombletsDebugTab : GuiBehaviour, IConsoleTab
{
    /// <summary>
    /// PressMiscButton takes these as plain integers, so a changed value changes what a caller's
    /// number does.
    /// </summary>
    public enum MiscButtons
    {
        GetCoins = 0,
        SkipEggsTimeout = 1,
        GetAllEggs = 2,
        GetNextItem = 3,
        GetAllItems = 4,
        SpawnTrash = 5,
        CompleteMinigame = 6,
    }

    public const int CoinsPerPress = 20;

    /// <summary>
    /// Drawn in this order. The coin label spells out the amount, so it has to change together with
    /// CoinsPerPress.
    /// </summary>
    private static readonly (MiscButtons Button, string Text)[] s_buttons =
    [
        (MiscButtons.GetCoins, "Get 20 coins"),
        (MiscButtons.SkipEggsTimeout, "Hatch eggs now"),
        (MiscButtons.GetAllEggs, "Get all eggs"),
        (MiscButtons.GetNextItem, "Get next item"),
        (MiscButtons.GetAllItems, "Get all items"),
        (MiscButtons.SpawnTrash, "Spawn trash"),
        (MiscButtons.CompleteMinigame, "Win minigame"),
    ];

    public static readonly Template Template = new("PombletsDebugTab", static () =>
    {
        var obj = new SceneObject("PombletsDebugTab");
        obj.AddComponent<PombletsDebugTab>();
        return obj;
    });

    /// <summary>
    /// The callback runs only after a valid date has been stored; an invalid one unsets the session
    /// date and reloads nothing.
    /// </summary>
    public readonly PombletsDebugSetDateButton dateButton = new() { DateApplied = ReloadRoom };

    /// <summary>
    /// Nothing in this class sets it; OnGui starts at its corner and wraps the buttons at its right
    /// edge.
    /// </summary>
    public Rect Area { get; set; }

    public static void Init()
    {
    }

    /// <summary>
    /// A number outside the enum matches no case and does nothing.
    /// </summary>
    public static void PressMiscButton(int button)
    {
        switch ((MiscButtons)button)
        {
            case MiscButtons.GetCoins:
                if (CoinsBar.Instance is { } bar)
                {
                    // The coins start one unit along z from the main camera, or at (0, 0, 1) when
                    // there is none.
                    bar.AddCoins(CoinsPerPress, (Camera.Main?.Transform.Position ?? Vector3.Zero) + new Vector3(0f, 0f, 1f));
                }

                break;
            case MiscButtons.SkipEggsTimeout:
                // Eggs are touched only while a location is loaded and the current one is the
                // house.
                if (LocationsManager.Instance is { } manager && manager.GetLocation() is not null && manager.GetCurrentLocation() == LocationType.House)
                {
                    foreach (var pet in EngineObject.FindObjectsOfType<AnimalBabyBehaviour>())
                    {
                        if (pet.type == AnimalLifeTypes.Egg)
                        {
                            pet.SkipTimer(9999);
                        }
                    }
                }

                break;
            case MiscButtons.GetAllEggs:
                CanvasReferences.Instance?.shopController?.BuyDebugAllAnimals();
                break;
            case MiscButtons.GetNextItem:
                CurrentLocation()?.UnlockNextItem();
                break;
            case MiscButtons.GetAllItems:
                if (CurrentLocation() is { } location)
                {
                    // The toy list comes from the global variables when they have one, else
                    // straight from the asset. Items claimed or already waiting as gifts are
                    // skipped, so pressing again does not gift them twice.
                    foreach (var item in GlobalVariables.Instance?.toysListSO?.toys ?? PetsHouse.RoomItems.ToysListAsset.Load().toys)
                    {
                        if (!ItemsDisplay.IsItemClaimed(item.key) && !ItemsDisplay.IsItemPending(item.key))
                        {
                            BaseLocation.SetRoomItemAsGifted(item.key);
                        }
                    }

                    // Reloaded once after the loop, so all the new gifts are marked before the
                    // room reads them.
                    location.ReloadGifts();
                }

                break;
            case MiscButtons.SpawnTrash:
                CurrentLocation()?.DebugSpawnTrash();
                break;
            case MiscButtons.CompleteMinigame:
                // The result is dropped, so in a scene without a minigame the press passes
                // silently.
                MinigameCheats.Complete(SceneLoader.ActiveScene.Name);
                break;
        }
    }

    /// <summary>Whether the date cheat applies: the season is fixed per build.</summary>
    public static bool ChristmasBuild => GlobalVariables.ThemeSettings.EventTheme == EventTheme.Christmas;

    public override void OnGui()
    {
        var area = Area;
        var x = area.X;
        var y = area.Y;
        Gui.Label(new Rect(x, y, area.Width, 26), "Pomblets cheats", ConsoleLook.Title);
        y += 34;
        const float width = 170f;
        const float height = 40f;
        foreach (var (button, text) in s_buttons)
        {
            // Each button takes 178 units with its gap. In an area 600 wide the third ends at 526
            // and the fourth would end at 704, so it wraps; seven buttons then fill three rows.
            if (x + width > area.X + area.Width)
            {
                x = area.X;
                y += height + 8;
            }

            if (Gui.Button(new Rect(x, y, width, height), text, ConsoleLook.Button))
            {
                PressMiscButton((int)button);
            }

            x += width + 8;
        }

        x = area.X;
        // Here y is still the top of the last button row, so its height is added along with the
        // gap.
        y += height + 20;
        // The label reads the static flag, so it is right even when no switch component exists in
        // the scene.
        if (Gui.Button(new Rect(x, y, width, height), CheatDisableUIVisibility.visible ? "Hide UI" : "Show UI", ConsoleLook.Button))
        {
            CheatDisableUIVisibility.ToggleUIVisibility();
        }

        y += height + 20;
        Gui.Label(new Rect(x, y, area.Width, 26), "Session date (yyyy-MM-dd)", ConsoleLook.Label);
        y += 30;
        // Returning here leaves the field and its button undrawn, so this tab cannot set a date in
        // other builds.
        if (!ChristmasBuild)
        {
            Gui.Label(new Rect(x, y, area.Width, 44), "The date only matters in a Christmas build (FABLEWICK_THEME=Christmas).", ConsoleLook.Label);
            return;
        }

        var typed = Gui.TextField(new Rect(x, y, 200, height), dateButton.inputField, 32, ConsoleLook.Field);
        if (typed != dateButton.inputField)
        {
            // The text is kept raw while typing; checking it here would empty a half-typed date.
            // SetDate does the parsing.
            dateButton.inputField = typed;
        }

        if (Gui.Button(new Rect(x + 210, y, 120, height), "Set date", ConsoleLook.Button))
        {
            dateButton.SetDate();
        }
    }

    private static BaseLocation? CurrentLocation() => LocationsManager.Instance?.GetLocation();

    // The seasonal controller takes the date once when it is made, so the room is made again.
    private static void ReloadRoom()
    {
        // Outside a room nothing is reloaded; the stored date waits for the next room to be made.
        if (CurrentLocation() is not null)
        {
            SceneLoader.Load(SceneLoader.ActiveSceneIndex);
        }
    }
}
