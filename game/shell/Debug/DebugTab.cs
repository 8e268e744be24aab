using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Shell.Debug;

/// <summary>Adds the "Pomblets" tab to the console once a run, from the first room that holds one.</summary>
public sealed class DebugTab : Component
{
    public const string TabName = "Pomblets";

    private static RuntimeBound<DebugTab> s_instance;

    public Template? debugTabPrefab = PombletsDebugTab.Template;

    public static DebugTab? Instance => s_instance.Value;

    /// <summary>The room's cheats: the tab (once a run) and the UI switch over the room's screen.</summary>
    public static void AddTo(Transform canvas)
    {
        new SceneObject(nameof(DebugTab)).AddComponent<DebugTab>();
        var ui = new SceneObject(nameof(CheatDisableUIVisibility));
        ui.AddComponent<CheatDisableUIVisibility>().targetTransforms.Add(canvas);
    }

    protected override void Start()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        s_instance.Set(this);
        if (debugTabPrefab is not null)
        {
            DebugConsole.AddTab(TabName, debugTabPrefab);
        }

        NetworkManager.RegisterCommand(SceneObject);
        KeepAcrossScenes(SceneObject);
    }
}
