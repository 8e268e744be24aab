/*
 * Binds one snapshot to a label and to the two actions of its row. Init must run first: it stores
 * the owner and the snapshot and builds the label, and without a snapshot both clicks do nothing.
 */
using System.Globalization;
using Fablewick.SavedDataManager;

namespace Fablewick.Debugging;

/// <summary>One snapshot's row in the Saved Data tab: its date and name, Load and Delete.</summary>
public sealed class SavedDataSnapshotEntry
{
    public string label = string.Empty;
    public ContentSavedData? content;
    public GameSnapshot? snapshot;

    /// <summary>
    /// Slashes go from the ends of the name only: '/a/b/' is shown as 'a/b'.
    /// </summary>
    public static string GetFormattedLabel(GameSnapshot snapshot)
        => snapshot.creation_date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " " + snapshot.name.Trim('/', '\\');

    public SavedDataSnapshotEntry Init(ContentSavedData owner, GameSnapshot? shown)
    {
        content = owner;
        snapshot = shown;
        UpdateUI();
        return this;
    }

    public void UpdateUI() => label = snapshot is null ? "Failed loading entry. Provided snapshot data is null." : GetFormattedLabel(snapshot);

    public GameSnapshot? GetSnapshot() => snapshot;

    public void OnClickLoad()
    {
        if (snapshot is not null)
        {
            GameSnapshotController.Load(snapshot);
        }
    }

    public void OnClickDelete()
    {
        // The snapshot is captured at the click, so confirming deletes the one named in the
        // question even if Init has since given the row another.
        if (snapshot is { } shown && content is not null)
        {
            content.GetPopup().Present("Delete '" + shown.name + "' snapshot?", "Cancel", "Delete", null, () => GameSnapshotController.RemoveSnapshot(shown));
        }
    }
}
