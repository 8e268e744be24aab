using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Globals;

/// <summary>
/// The game's statics belong to one run of the engine, as the kit's do: when a new runtime starts
/// in the same process (each test host does), they start over with the kit's, as in a fresh
/// process. Every static that keeps run state calls <see cref="EnsureCurrent"/> where it is read
/// or written.
/// </summary>
internal static class GameSession
{
    static GameSession() => KitSession.ResetWithEachRun(Reset);

    /// <summary>Starts the game's run state over if the engine runtime changed since it was last used.</summary>
    public static void EnsureCurrent() => KitSession.EnsureCurrent();

    private static void Reset()
    {
        SessionData.Clear();
        ScaleByZ.offs = 0;
        EventThemeSettings.Reset();
        DateTimeParser.current_culture = null;
        Extensions.Reset();
        Crafts.DressUpItemsManager.Reset();
        PetsHouse.Locations.LocationsManager.newPainting = -1;
    }
}
