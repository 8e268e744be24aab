using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.SceneBuilding;

/// <summary>
/// A room that stands in for its location until the pets' rooms exist: it asks for its themed
/// background and fades in once the background is there.
/// </summary>
public sealed class ThemedRoom : Component
{
    public LocationType location = LocationType.House;

    public ThemeBackgroundLoader? backgroundLoader;

    protected override void Start()
    {
        if (backgroundLoader is null)
        {
            SceneTransitionManager.instance?.FadeIn();
            return;
        }

        backgroundLoader.OnLoadedBackground = () => SceneTransitionManager.instance?.FadeIn();
        backgroundLoader.LoadBackground(location, GlobalVariables.ThemeSettings.EventThemeData);
    }
}
