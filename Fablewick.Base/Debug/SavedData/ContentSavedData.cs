/*
 * Draws one storage's snapshots in immediate mode and keeps them in step with
 * GameSnapshotController. Init picks the storage and, for the online one, shows the sign-in form.
 * OnEnable attaches the controller and popup handlers and loads the rows, and OnDisable undoes
 * both. Creating, deleting, refreshing and signing in all end in CreateSnapshotEntries, which
 * lists the snapshots anew and sorts them. OnGui shows one state at a time: sign-in form,
 * confirmation, name popup, or buttons and rows.
 */
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.SavedDataManager;
using Fablewick.Utils;
using static Fablewick.SavedDataManager.GameSnapshotController;

namespace Fablewick.Debugging;

/// <summary>
/// One storage's view of the console's "Saved Data" tab: the snapshots as rows, sorted, with
/// create, load, delete, reset and refresh, and the controller's messages in one coloured line.
/// The online view starts behind the sign-in form.
/// </summary>
public sealed class ContentSavedData : GuiBehaviour, IConsoleTab
{
    /// <summary>
    /// The values must stay 0 and 1: OnGui uses them as indexes into the option names and flips
    /// them with 1 - value. The same holds for SortByOrder.
    /// </summary>
    public enum SortByParameter
    {
        Name = 0,
        Date = 1,
    }

    public enum SortByOrder
    {
        ASC = 0,
        DSC = 1,
    }

    /// <summary>Room the tab's storage switch takes above the view.</summary>
    public const float SwitchHeight = 40f;

    private const float RowHeight = 34f;

    public SnapshotStorageType storage_type;
    public readonly TabConfirmation popup = new();
    public readonly CreateSnapshotPopup create_snapshot_popup = new();
    public readonly LoginForm login_screen = new();
    public readonly List<SavedDataSnapshotEntry> entries = [];
    public string info_text = string.Empty;
    public Color info_color = Color.White;
    public SortByParameter sort_parameter = SortByParameter.Date;
    public SortByOrder sort_order = SortByOrder.DSC;

    /// <summary>
    /// Keeps OnEnable and OnDisable paired, so a repeated enable cannot attach the handlers twice
    /// and save one snapshot two times.
    /// </summary>
    private bool _subscribed;
    private System.Numerics.Vector2 _scroll;

    public static readonly string[] SortParameterOptions = Enum.GetNames<SortByParameter>();
    public static readonly string[] SortOrderOptions = Enum.GetNames<SortByOrder>();

    public Rect Area { get; set; }

    /// <summary>The last rebuild of the rows, for callers that wait on it.</summary>
    public Task LastRefresh { get; private set; } = Task.CompletedTask;

    public TabConfirmation GetPopup() => popup;

    /// <summary>
    /// Call this before the view is enabled, since OnEnable chooses by storage_type whether to
    /// load. Call it once, as a second online call would attach the sign-in handlers twice. Unlike
    /// the handlers of OnEnable, these two stay attached while the view is disabled, until
    /// OnDestroy.
    /// </summary>
    public ContentSavedData Init(SnapshotStorageType type)
    {
        storage_type = type;
        if (type == SnapshotStorageType.Online)
        {
            login_screen.Show();
            FailedCommunicatingWithServerEvent += OnFailedCommunicating;
            login_screen.LoggedInEvent += OnLoggedIn;
        }

        return this;
    }

    /// <summary>
    /// Storing the task lets a caller await a refresh that was started by an event or a click.
    /// </summary>
    public Task CreateSnapshotEntries() => LastRefresh = RebuildEntries();

    /// <summary>
    /// Being async void, it cannot be awaited; LastRefresh changes only once the rebuild starts,
    /// which for the online storage is a second after the call.
    /// </summary>
    public async void OnSaveSnapshot(string name)
    {
        create_snapshot_popup.shown = false;
        ResetInfoText();
        CreateSnapshot(name.Trim(), storage_type);
        if (storage_type == SnapshotStorageType.Online)
        {
            // Nothing here waits for CreateSnapshot to finish, so a list read at once could still
            // lack the new online snapshot.
            await Task.Delay(1000);
        }

        await CreateSnapshotEntries();
    }

    public void OnSortByChanged() => Sort();

    public void Sort()
    {
        // An entry without a snapshot compares as the smallest in both cases, so it comes first in
        // ascending order and last in descending order.
        Comparison<SavedDataSnapshotEntry> compare = sort_parameter == SortByParameter.Name
            ? static (a, b) => string.Compare(a.snapshot?.name, b.snapshot?.name, StringComparison.CurrentCulture)
            : static (a, b) => Nullable.Compare(a.snapshot?.creation_date, b.snapshot?.creation_date);
        // Descending order swaps the arguments: for 3 May and 5 May, compare(b, a) puts 5 May
        // first. List.Sort is not stable, so entries with equal names or dates may change places.
        entries.Sort(sort_order == SortByOrder.ASC ? compare : (a, b) => compare(b, a));
    }

    public void OnResetClicked()
    {
        // Cleared before the reset, so a message raised during the call is not wiped.
        ResetInfoText();
        ResetSavedData();
    }

    public void OnRefreshEntriesClicked()
    {
        ResetInfoText();
        _ = CreateSnapshotEntries();
    }

    public void ResetInfoText() => SetInfoText(string.Empty, Color.White);

    public void SetInfoText(string text, Color color)
    {
        info_text = text;
        info_color = color;
    }

    public void OnSnapshotDeleted(GameSnapshot snapshot)
    {
        // Deletions in the other storage are ignored, so the message and the rebuild stay in the
        // view that lists the snapshot.
        if (snapshot.storage_type == storage_type)
        {
            // The empty Message serves only to get the controller's colour for a success.
            SetInfoText("Deleted '" + snapshot.name + "' snapshot", new Message(string.Empty, Message.Type.Success).GetTextColor());
            _ = CreateSnapshotEntries();
        }
    }

    /// <summary>
    /// There is no storage check here, so an enabled view shows each message the controller raises.
    /// </summary>
    public void OnReceivedMessage(Message message) => SetInfoText(message.text, message.GetTextColor());

    public void DestroySnapshotEntries() => entries.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_subscribed)
        {
            _subscribed = true;
            create_snapshot_popup.ConfirmedEvent += OnSaveSnapshot;
            create_snapshot_popup.CanceledEvent += OnPopupCanceled;
            MessageEvent += OnReceivedMessage;
            OnSnapshotDeletedEvent += OnSnapshotDeleted;
        }

        // An online view without a session token loads nothing yet; OnLoggedIn does it after the
        // sign-in.
        if (storage_type == SnapshotStorageType.Local || HasSessionToken())
        {
            _ = CreateSnapshotEntries();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The rows are dropped while hidden and listed anew by the next OnEnable, so changes made
        // in between show up.
        DestroySnapshotEntries();
        if (_subscribed)
        {
            _subscribed = false;
            create_snapshot_popup.ConfirmedEvent -= OnSaveSnapshot;
            create_snapshot_popup.CanceledEvent -= OnPopupCanceled;
            MessageEvent -= OnReceivedMessage;
            OnSnapshotDeletedEvent -= OnSnapshotDeleted;
        }
    }

    protected override void OnDestroy()
    {
        // Left attached, the handler would keep this view reachable through the controller's
        // event. For a local view, which never attached these two, removing them does nothing.
        FailedCommunicatingWithServerEvent -= OnFailedCommunicating;
        login_screen.LoggedInEvent -= OnLoggedIn;
        login_screen.OnDisable();
    }

    protected override void Update() => login_screen.Tick(TimeUtils.CappedUnscaledDeltaTime);

    /// <summary>
    /// Each state returns early, so buttons and rows cannot be clicked beneath an open popup or the
    /// sign-in form.
    /// </summary>
    public override void OnGui()
    {
        // The part below the storage switch: an Area at Y 100 with height 500 gives Y 140 and
        // height 460.
        var area = new Rect(Area.X, Area.Y + SwitchHeight, Area.Width, Area.Height - SwitchHeight);
        if (login_screen.shown)
        {
            DrawLogin(area);
            return;
        }

        var x = area.X;
        var y = area.Y;
        if (info_text.Length > 0)
        {
            Gui.Label(new Rect(x, y, area.Width, 24), info_text, ConsoleLook.RowStyle(info_color));
        }

        // Added even when there is no message, so the controls do not jump as the line comes and
        // goes.
        y += 30;
        if (popup.IsShown)
        {
            DrawConfirmation(new Rect(x, y, area.Width, 80));
            return;
        }

        if (create_snapshot_popup.shown)
        {
            DrawNamePopup(new Rect(x, y, area.Width, 80));
            return;
        }

        // The array is built on each draw, so the two sort captions follow the current choice.
        // With Date (1) chosen, a click gives 1 - 1 = 0, which is Name, and sorts the rows already
        // loaded without listing them again.
        var buttons = new (string Text, Action Click)[]
        {
            ("Create snapshot", OpenNamePopup),
            ("Refresh", OnRefreshEntriesClicked),
            ("Sort: " + SortParameterOptions[(int)sort_parameter], () => { sort_parameter = (SortByParameter)(1 - (int)sort_parameter); Sort(); }),
            ("Order: " + SortOrderOptions[(int)sort_order], () => { sort_order = (SortByOrder)(1 - (int)sort_order); Sort(); }),
            ("Reset saved data", OnResetClicked),
        };
        var bx = x;
        foreach (var (text, click) in buttons)
        {
            var width = ConsoleLook.Button.CalcSize(text).X + 24;
            // A button that would cross the right edge starts a new line: in an area 400 wide, one
            // 120 wide at offset 300 would end at 420, so it goes to the left edge, 36 lower.
            if (bx + width > area.X + area.Width)
            {
                bx = x;
                y += 36;
            }

            if (Gui.Button(new Rect(bx, y, width, 30), text, ConsoleLook.Button))
            {
                click();
            }

            bx += width + 8;
        }

        y += 40;
        // The list gets the height left under the buttons, so it shrinks when they wrap onto more
        // lines.
        var view = new Rect(x, y, area.Width, area.Y + area.Height - y);
        if (entries.Count == 0)
        {
            Gui.Label(new Rect(x, y, area.Width, 26), "No snapshots yet.", ConsoleLook.Label);
            return;
        }

        var innerWidth = view.Width - 16;
        // The content is at least as tall as the view: 3 entries need 102, so a view 300 high uses
        // 300, while 20 entries need 680 and scroll.
        _scroll = Gui.BeginScrollView(view, _scroll, new Rect(0, 0, innerWidth, Math.Max(entries.Count * RowHeight, view.Height)));
        var rowY = 0f;
        // Loops over a copy, because a click can lead to a rebuild that changes entries during the
        // loop, and changing a list while it is enumerated throws.
        foreach (var entry in entries.ToList())
        {
            Gui.Box(new Rect(0, rowY, innerWidth, RowHeight - 4), string.Empty, ConsoleLook.Row);
            Gui.Label(new Rect(8, rowY + 4, innerWidth - 200, RowHeight - 10), entry.label, ConsoleLook.Label);
            if (Gui.Button(new Rect(innerWidth - 184, rowY + 2, 84, RowHeight - 8), "Load", ConsoleLook.Button))
            {
                entry.OnClickLoad();
            }

            if (Gui.Button(new Rect(innerWidth - 92, rowY + 2, 84, RowHeight - 8), "Delete", ConsoleLook.Button))
            {
                entry.OnClickDelete();
            }

            rowY += RowHeight;
        }

        Gui.EndScrollView();
    }

    public void OpenNamePopup()
    {
        create_snapshot_popup.OnInputChanged(string.Empty);
        create_snapshot_popup.shown = true;
    }

    /// <summary>
    /// The exceptions caught here are only logged, so an awaited LastRefresh then completes
    /// normally; other kinds come out through the task.
    /// </summary>
    private async Task RebuildEntries()
    {
        IReadOnlyList<GameSnapshot> snapshots;
        try
        {
            snapshots = await GetSnapshots(storage_type);
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            // The old rows stay.
            WickLogger.LogError("ContentSavedData: the snapshots could not be listed: " + ex.Message);
            return;
        }

        // Cleared only after the list has arrived, so the old rows stay visible while it loads and
        // after a failed attempt.
        DestroySnapshotEntries();
        foreach (var snapshot in snapshots)
        {
            entries.Add(new SavedDataSnapshotEntry().Init(this, snapshot));
        }

        // New rows come in the controller's order, so the chosen sort has to be applied after each
        // rebuild.
        Sort();
    }

    private void OnPopupCanceled() => create_snapshot_popup.shown = false;

    private void OnFailedCommunicating() => SetInfoText("Failed communicating with server.", new Color(1f, 0f, 0f, 1f));

    private void OnLoggedIn() => _ = CreateSnapshotEntries();

    private void DrawConfirmation(Rect area)
    {
        Gui.Box(area, string.Empty, ConsoleLook.Row);
        Gui.Label(new Rect(area.X + 10, area.Y + 6, area.Width - 20, 26), popup.message, ConsoleLook.Title);
        if (Gui.Button(new Rect(area.X + 10, area.Y + 40, 110, 30), popup.cancel_text, ConsoleLook.Button))
        {
            popup.Cancel();
        }

        if (Gui.Button(new Rect(area.X + 130, area.Y + 40, 110, 30), popup.confirm_text, ConsoleLook.Indicator(ConsoleLook.ErrorColor)))
        {
            popup.Confirm();
        }
    }

    private void DrawNamePopup(Rect area)
    {
        Gui.Box(area, string.Empty, ConsoleLook.Row);
        Gui.Label(new Rect(area.X + 10, area.Y + 6, 200, 30), "Snapshot name", ConsoleLook.Label);
        // At most 360 wide, and narrower in a small area: a width of 500 gives 270.
        var fieldWidth = Math.Min(360, area.Width - 230);
        var text = Gui.TextField(new Rect(area.X + 150, area.Y + 4, fieldWidth, 32), create_snapshot_popup.input_text, 64, ConsoleLook.Field);
        // The popup hears of the text only when it changes, not on each draw.
        if (text != create_snapshot_popup.input_text)
        {
            create_snapshot_popup.OnInputChanged(text);
        }

        if (Gui.Button(new Rect(area.X + 10, area.Y + 44, 110, 30), "Cancel", ConsoleLook.Button))
        {
            create_snapshot_popup.OnCanceled();
        }

        // Gui.Enabled is shared by whatever is drawn next, so the earlier value is kept and put
        // back after this one button.
        var enabled = Gui.Enabled;
        Gui.Enabled = create_snapshot_popup.ConfirmInteractable;
        if (Gui.Button(new Rect(area.X + 130, area.Y + 44, 110, 30), "Create", ConsoleLook.Button))
        {
            create_snapshot_popup.OnConfirmed();
        }

        Gui.Enabled = enabled;
    }

    /// <summary>
    /// The inputs are written back to the form on each draw, so login_screen, not the view, holds
    /// what was typed.
    /// </summary>
    private void DrawLogin(Rect area)
    {
        var x = area.X;
        var y = area.Y;
        Gui.Label(new Rect(x, y, area.Width, 26), "Sign in to the snapshot server", ConsoleLook.Title);
        y += 34;
        Gui.Label(new Rect(x, y, 110, 32), "User name", ConsoleLook.Label);
        login_screen.username_input = Gui.TextField(new Rect(x + 110, y, 280, 32), login_screen.username_input, 128, ConsoleLook.Field);
        y += 40;
        Gui.Label(new Rect(x, y, 110, 32), "Password", ConsoleLook.Label);
        login_screen.password_input = PasswordField(new Rect(x + 110, y, 280, 32), login_screen.password_input);
        y += 44;
        if (Gui.Button(new Rect(x + 110, y, 120, 32), "Sign in", ConsoleLook.Button))
        {
            // Not awaited, so drawing goes on during the sign-in; the form reports through
            // info_message and LoggedInEvent.
            _ = login_screen.OnSubmitForm();
        }

        y += 40;
        Gui.Label(new Rect(x, y, area.Width, 26), login_screen.info_message, ConsoleLook.RowStyle(login_screen.info_color));
    }

    // The field takes the keys; stars are drawn over its text, so the password is never shown.
    private static readonly GuiStyle s_hiddenField = new(ConsoleLook.Field) { TextColor = new Color(0f, 0f, 0f, 0f) };

    /// <summary>
    /// The clear background lets the field's own box show through, as the stars are drawn over the
    /// same rectangle.
    /// </summary>
    private static readonly GuiStyle s_stars = new(ConsoleLook.Field) { Background = new Color(0f, 0f, 0f, 0f) };

    /// <summary>
    /// Returns the real text and draws one star per character, from this draw's input, so the stars
    /// do not lag behind the typing.
    /// </summary>
    private static string PasswordField(Rect rect, string text)
    {
        var typed = Gui.TextField(rect, text, 128, s_hiddenField);
        Gui.Label(rect, new string('*', typed.Length), s_stars);
        return typed;
    }
}
