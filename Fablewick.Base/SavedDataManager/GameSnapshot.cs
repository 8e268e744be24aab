namespace Fablewick.SavedDataManager;

/// <summary>A saved state: a folder in the data folder, or an archive on the snapshot server.</summary>
public sealed class GameSnapshot
{
    public SnapshotStorageType storage_type;
    public DateTime creation_date;
    public string name = string.Empty;

    /// <summary>The folder of a local snapshot; the download address of an online one.</summary>
    public string path = string.Empty;
}
