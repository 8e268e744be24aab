/*
 * Snapshots are created, loaded, replaced and removed, and saved data is reset, through the static
 * GameSnapshotController on a folder that SnapshotFolder prepares with 100 coins and sample files.
 * Most checks compare directory listings from SnapshotFolder.Entries, in which a folder ends with
 * a slash. Where nothing may change, the listing is taken just before the call and compared right
 * after it. SnapshotFolder also records the messages and restores that the controller reports, and
 * the last message is the one checked.
 */
using Fablewick.SavedDataManager;
using static Fablewick.SavedDataManager.GameSnapshotController;

namespace Fablewick.Base.Tests.SavedDataManager;

/// <summary>Local snapshots over a temporary data folder: what they hold, what a reset keeps, what a restore brings back.</summary>
public sealed class LocalSnapshotTests : IDisposable
{
    private readonly SnapshotFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_snapshot_holds_the_state_without_excluded_paths_or_empty_folders()
    {
        CreateSnapshotLocal("s1");

        var entries = SnapshotFolder.Entries(_folder.SnapshotFolderOf("s1"));
        Assert.Contains(SavedData.SAVED_DATA_FILE, entries);
        Assert.Contains("prefs.json", entries);
        foreach (var file in SnapshotFolder.StateFiles)
        {
            Assert.Contains(file, entries);
        }

        // Finds folders with nothing in them: an entry ending in a slash needs a longer entry that
        // starts with it. "pictures/" passes because "pictures/picture_1.png" is listed.
        Assert.DoesNotContain(entries, e => e.EndsWith('/') && !entries.Any(f => f.Length > e.Length && f.StartsWith(e, StringComparison.Ordinal)));
        // Excluded paths match anywhere in an entry, not just at its start, so an excluded name
        // deep inside a folder counts as well.
        Assert.DoesNotContain(entries, static e => files_exclude_paths.Any(p => e.Contains(p, StringComparison.Ordinal)));
        Assert.DoesNotContain("empty_folder/", entries);
        Assert.DoesNotContain("cache/", entries);
    }

    /// <summary>
    /// Joined to the snapshots folder, "." would mean that folder itself and ".." its parent. Since
    /// creating a snapshot replaces what is already there, such a name could delete far more than
    /// one snapshot.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("../outside")]
    public void A_name_that_is_not_one_folder_creates_and_deletes_nothing(string? name)
    {
        var before = SnapshotFolder.Entries(_folder.Root);

        CreateSnapshotLocal(name);

        Assert.Equal(before, SnapshotFolder.Entries(_folder.Root));
    }

    [Fact]
    public void A_snapshot_under_an_existing_name_replaces_the_old_one_whole()
    {
        CreateSnapshotLocal("s1");
        // Removing a file between the two snapshots shows the difference between replacing and
        // merging: a merge would leave device_id.txt behind from the first one.
        File.Delete(Path.Combine(_folder.Root, "device_id.txt"));

        CreateSnapshotLocal("s1");

        Assert.DoesNotContain("device_id.txt", SnapshotFolder.Entries(_folder.SnapshotFolderOf("s1")));
        // "old" is there from the start, and must stay untouched when "s1" is replaced. Sorting
        // makes the check independent of the order in which snapshots are listed.
        Assert.Equal(["old", "s1"], GetLocalSnapshots().Select(static s => s.name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Reset_clears_the_state_and_keeps_snapshots_caches_and_logs()
    {
        Assert.True(ResetSavedData());

        var left = SnapshotFolder.Entries(_folder.Root);
        foreach (var file in SnapshotFolder.ExcludedFiles)
        {
            Assert.Contains(file, left);
        }

        Assert.DoesNotContain(SavedData.SAVED_DATA_FILE, left);
        Assert.All(SnapshotFolder.StateFiles, file => Assert.DoesNotContain(file, left));
        // The value in memory has to go along with the files; the prepared folder starts with 100
        // coins.
        Assert.Equal(0, SavedData.GetInt("Coins"));
        Assert.Equal(("Saved data resetted", Message.Type.Success), (_folder.Messages[^1].text, _folder.Messages[^1].type));
    }

    /// <summary>
    /// Once the store has been cleared, the folder no longer looks like a saved-data folder. Reset
    /// must then return false and delete nothing, so a wrong path can't be wiped.
    /// </summary>
    [Fact]
    public void Reset_refuses_a_folder_without_the_stores_files()
    {
        SavedData.Clear();
        var before = SnapshotFolder.Entries(_folder.Root);

        Assert.False(ResetSavedData());

        Assert.Equal(before, SnapshotFolder.Entries(_folder.Root));
        Assert.Equal(Message.Type.Error, _folder.Messages[^1].type);
    }

    [Fact]
    public void Loading_brings_back_the_state_of_the_snapshot_and_reloads_the_scene()
    {
        CreateSnapshotLocal("s1");
        // The state is moved away from the snapshot in three ways: a value changes, a file is
        // added and a file is removed. Loading has to undo each, so it can't merely copy the
        // snapshot over what is there.
        SavedData.SetInt("Coins", 140);
        SavedData.Save();
        _folder.Kit.WaitForSaves();
        _folder.Write("pictures/picture_2.png", "drawn after the snapshot");
        File.Delete(Path.Combine(_folder.Root, "pictures/picture_1.png"));

        Load(GetLocalSnapshot("s1")!);

        Assert.Equal(100, SavedData.GetInt("Coins"));
        Assert.True(File.Exists(Path.Combine(_folder.Root, "pictures/picture_1.png")));
        Assert.False(File.Exists(Path.Combine(_folder.Root, "pictures/picture_2.png")));
        // The staging folder is a working place during the restore and must not remain in the data
        // folder afterwards.
        Assert.False(Directory.Exists(Path.Combine(_folder.Root, FOLDER_NAME_RESTORE_STAGING)));
        Assert.Equal(1, _folder.Restores);
        Assert.Equal(("Loaded 's1'", Message.Type.Success), (_folder.Messages[^1].text, _folder.Messages[^1].type));
    }

    [Fact]
    public void Loading_a_vanished_snapshot_warns_and_changes_nothing()
    {
        CreateSnapshotLocal("s1");
        // The snapshot object is fetched while its folder still exists, then the folder is deleted
        // behind its back. This is what a stale row in a list would pass to Load.
        var snapshot = GetLocalSnapshot("s1")!;
        Directory.Delete(snapshot.path, recursive: true);
        // Taken after the deletion, so that the missing snapshot folder doesn't itself count as a
        // change.
        var before = SnapshotFolder.Entries(_folder.Root);

        Load(snapshot);

        Assert.Equal(before, SnapshotFolder.Entries(_folder.Root));
        Assert.Equal(100, SavedData.GetInt("Coins"));
        Assert.Equal(("Failed loading 's1' snapshot. Path doesn't exist.", Message.Type.Warning), (_folder.Messages[^1].text, _folder.Messages[^1].type));
        Assert.Equal(0, _folder.Restores);
    }

    [Fact]
    public void Removing_a_snapshot_deletes_its_folder_and_says_so()
    {
        CreateSnapshotLocal("s1");
        GameSnapshot? deleted = null;
        void Deleted(GameSnapshot s) => deleted = s;
        OnSnapshotDeletedEvent += Deleted;
        try
        {
            var snapshot = GetLocalSnapshot("s1")!;
            RemoveSnapshot(snapshot);
            // The event must carry the very object passed to RemoveSnapshot, not an equal copy.
            Assert.Same(snapshot, deleted);
        }
        finally
        {
            // The event is static, so the handler would otherwise outlive this test.
            OnSnapshotDeletedEvent -= Deleted;
        }

        Assert.Null(GetLocalSnapshot("s1"));
    }
}
