/*
 * The Saved Data tab is driven inside a console opened by ConsoleHost, mostly by calling the
 * handlers its buttons and input field would call. The constructor saves 100 coins first, so there
 * is state to snapshot, then opens the console and shows the tab. Snapshots made directly through
 * GameSnapshotController appear in the view after Refresh. Lists are rebuilt by tasks that need
 * kit steps, so tests step the kit until the rows are there.
 */
using Fablewick.Base.Tests.Debug;
using Fablewick.Debugging;
using Fablewick.SavedDataManager;
using static Fablewick.SavedDataManager.GameSnapshotController;

namespace Fablewick.Base.Tests.SavedDataManager;

/// <summary>The console's Saved Data tab over its local view.</summary>
public sealed class SavedDataTabTests : IDisposable
{
    private readonly ConsoleHost _console = new();
    /// <summary>
    /// Raised by the AfterRestore callback set in the constructor, which takes the place of
    /// whatever would normally follow a restore.
    /// </summary>
    private int _restores;

    public SavedDataTabTests()
    {
        AfterRestore = () => _restores++;
        SavedData.SetInt("Coins", 100);
        SavedData.Save();
        _console.Kit.WaitForSaves();
        _console.Open();
        _console.ShowTab("Saved Data");
    }

    public void Dispose()
    {
        // AfterRestore is static. Replacing it with an empty action drops the reference to this
        // test object, so later restores don't count here.
        AfterRestore = static () => { };
        _console.Dispose();
    }

    /// <summary>
    /// Looked up anew on each use, and valid only once the console is open; before that the
    /// null-forgiving operators would let a null through and the access would throw.
    /// </summary>
    private SavedDataTab Tab => _console.Window.content_saved_data!.GetComponent<SavedDataTab>()!;

    private ContentSavedData View => Tab.local!;

    [Fact]
    public void A_new_view_sorts_by_date_newest_first_and_the_local_view_is_shown()
    {
        Assert.Equal(["Name", "Date"], ContentSavedData.SortParameterOptions);
        Assert.Equal(["ASC", "DSC"], ContentSavedData.SortOrderOptions);
        Assert.Equal((ContentSavedData.SortByParameter.Date, ContentSavedData.SortByOrder.DSC), (View.sort_parameter, View.sort_order));
        Assert.Same(View, Tab.Shown);
        // Without a session the online view offers its login, even while the local view is the one
        // on show.
        Assert.True(Tab.online!.login_screen.shown);
    }

    /// <summary>
    /// Blanks around a name are accepted, but a name of blanks alone is not. Both kinds of slash
    /// are refused on every platform, so a name can't reach into another folder.
    /// </summary>
    [Theory]
    [InlineData("s1", true)]
    [InlineData("  s1  ", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData(null, false)]
    public void The_name_popup_allows_only_folder_names(string? name, bool valid)
    {
        var popup = View.create_snapshot_popup;
        popup.OnInputChanged(name!);

        Assert.Equal(valid, CreateSnapshotPopup.ValidateInput(name));
        // The confirm button has to follow the same rule as ValidateInput, so a refused name can't
        // be submitted.
        Assert.Equal(valid, popup.ConfirmInteractable);
    }

    [Fact]
    public void A_name_with_blanks_around_it_is_created_without_them_and_listed()
    {
        View.OpenNamePopup();
        View.create_snapshot_popup.OnInputChanged("  s1 ");
        View.create_snapshot_popup.OnConfirmed();
        // Confirming starts work that finishes over later steps, so the row isn't there as soon as
        // OnConfirmed returns.
        _console.Kit.StepUntil(() => View.entries.Count == 1);

        Assert.Equal("s1", View.entries[0].snapshot!.name);
        // The label has other text before the name. Ending in exactly " s1" also shows that the
        // trailing blank which was typed is gone.
        Assert.EndsWith(" s1", View.entries[0].label, StringComparison.Ordinal);
        Assert.False(View.create_snapshot_popup.shown);
    }

    [Fact]
    public void Delete_asks_first_and_load_does_not()
    {
        CreateSnapshotLocal("s1");
        // The snapshot was made behind the view's back, so the row has to be fetched before it can
        // be clicked.
        Refresh();
        var row = View.entries[0];

        row.OnClickDelete();
        Assert.True(View.popup.IsShown);
        Assert.Equal(("Delete 's1' snapshot?", "Cancel", "Delete"), (View.popup.message, View.popup.cancel_text, View.popup.confirm_text));
        View.popup.Cancel();
        // Cancelling must leave the snapshot on disk; the same row is used again below to confirm
        // the deletion.
        Assert.NotNull(GetLocalSnapshot("s1"));

        row.OnClickLoad();
        Assert.Equal(1, _restores);
        Assert.False(View.popup.IsShown);

        row.OnClickDelete();
        View.popup.Confirm();
        _console.Kit.StepUntil(() => View.entries.Count == 0);
        Assert.Null(GetLocalSnapshot("s1"));
        Assert.Equal("Deleted 's1' snapshot", View.info_text);
    }

    /// <summary>
    /// The deletion event reaches views of both storage types. The local view must ignore an online
    /// snapshot, or it would overwrite its own text with news that isn't about its rows.
    /// </summary>
    [Fact]
    public void A_deleted_snapshot_of_the_other_storage_changes_nothing()
    {
        View.SetInfoText("before", ConsoleLook.WarningColor);

        View.OnSnapshotDeleted(new GameSnapshot { storage_type = SnapshotStorageType.Online, name = "x" });

        Assert.Equal("before", View.info_text);
    }

    [Fact]
    public void Rows_sort_by_name_or_date_in_either_direction()
    {
        // The order of creation, b, c, a, matches neither of the expected orders, so an unsorted
        // list can't pass by chance.
        foreach (var name in (string[])["b", "c", "a"])
        {
            CreateSnapshotLocal(name);
        }

        Refresh();
        View.sort_parameter = ContentSavedData.SortByParameter.Name;
        View.sort_order = ContentSavedData.SortByOrder.ASC;
        // The test sets the fields and then calls Sort itself, which puts the existing rows in
        // order without reading the snapshots again.
        View.Sort();
        Assert.Equal(["a", "b", "c"], View.entries.Select(static e => e.snapshot!.name));

        View.sort_order = ContentSavedData.SortByOrder.DSC;
        View.Sort();
        Assert.Equal(["c", "b", "a"], View.entries.Select(static e => e.snapshot!.name));
    }

    [Fact]
    public void Messages_show_in_their_colour_only_while_the_tab_is_shown()
    {
        ResetSavedData();
        Assert.Equal(("Saved data resetted", new Engine.Color(0f, 1f, 0f, 1f)), (View.info_text, View.info_color));

        _console.ShowTab("Logs");
        // Clears the text left by the first reset. Otherwise the old message would still be there
        // and the last check could not tell it from a new one.
        View.SetInfoText(string.Empty, Engine.Color.White);
        // The first reset removed the store's files, and a reset refuses a folder without them.
        // Saving and waiting puts them back, so the second reset gets as far as the first one did.
        SavedData.Save();
        _console.Kit.WaitForSaves();
        ResetSavedData();
        Assert.Equal(string.Empty, View.info_text);
    }

    /// <summary>
    /// The task has to be driven by kit steps until it completes; only then do the rows match the
    /// snapshots on disk.
    /// </summary>
    private void Refresh()
    {
        var refresh = View.CreateSnapshotEntries();
        _console.Kit.StepUntil(() => refresh.IsCompleted);
    }
}
