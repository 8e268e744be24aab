/*
 * Builds two ContentSavedData views under the console frame, one per storage type, and lets two
 * buttons choose which is active. Fill attaches the tab; the views follow at once if the frame is
 * active, otherwise when OnEnable runs. The selection is not stored anywhere: Shown reads it back
 * from the active state of the local view's object.
 */
using Fablewick.Engine;
using Fablewick.SavedDataManager;

namespace Fablewick.Debugging;

/// <summary>Fills the console's "Saved Data" frame: a switch between the local and the online view.</summary>
public sealed class SavedDataTab : GuiBehaviour, IConsoleTab
{
    public ContentSavedData? local;
    public ContentSavedData? online;

    public Rect Area { get; set; }

    public static SavedDataTab? Fill(SceneObject? frame)
    {
        if (!frame.IsAlive())
        {
            return null;
        }

        var tab = frame.AddComponent<SavedDataTab>();
        tab.GuiDepth = Console.WindowDepth + 1;
        if (frame.ActiveInHierarchy)
        {
            // BuildViews returns early once views exist, so it does not matter whether OnEnable
            // has already built them.
            tab.BuildViews();
        }

        return tab;
    }

    /// <summary>
    /// Anything but a living, active local view falls through to online, which is null until the
    /// views are built; OnGui then marks neither button as selected.
    /// </summary>
    public ContentSavedData? Shown => local.IsAlive() && local.SceneObject.ActiveSelf ? local : online;

    public void Show(SnapshotStorageType type)
    {
        local?.SceneObject.SetActive(type == SnapshotStorageType.Local);
        online?.SceneObject.SetActive(type == SnapshotStorageType.Online);
    }

    // The views are built when the tab is first shown: a run that never opens it never needs them.
    protected override void OnEnable()
    {
        base.OnEnable();
        BuildViews();
    }

    public override void OnGui()
    {
        var x = Area.X;
        foreach (var type in (ReadOnlySpan<SnapshotStorageType>)[SnapshotStorageType.Local, SnapshotStorageType.Online])
        {
            var selected = Shown?.storage_type == type;
            if (Gui.Button(new Rect(x, Area.Y, 110, 30), type.ToString(), selected ? ConsoleLook.ButtonSelected : ConsoleLook.Button))
            {
                Show(type);
            }

            // Buttons are 110 wide and start 118 apart, which leaves a gap of 8.
            x += 118;
        }
    }

    private void BuildViews()
    {
        if (local is not null || online is not null)
        {
            return;
        }

        local = View(SceneObject, SnapshotStorageType.Local, active: true);
        online = View(SceneObject, SnapshotStorageType.Online, active: false);
    }

    private static ContentSavedData View(SceneObject frame, SnapshotStorageType type, bool active)
    {
        var obj = new SceneObject(type.ToString());
        obj.Transform.SetParent(frame.Transform, false);
        // The state is set before the component is added, so the online view's component starts on
        // an inactive object.
        obj.SetActive(active);
        var view = obj.AddComponent<ContentSavedData>().Init(type);
        view.GuiDepth = Console.WindowDepth + 1;
        return view;
    }
}
