/*
 * Tells the snapshot code whether to use the data folder or the server.
 */
namespace Fablewick.SavedDataManager;

public enum SnapshotStorageType
{
    Local = 0,
    Online = 1,
}
