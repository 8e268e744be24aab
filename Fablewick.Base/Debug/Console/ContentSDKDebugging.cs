/*
 * Lists the registered services with a switch button each and lets the console flip a service's
 * test mode. `Awake` claims the shared instance, and `Init` then fills `_entries` from
 * `SDKDebug.Services` and listens for later registrations. `OnGui` draws from that list and reads
 * each switch anew on every call. `HasRow` exposes the same list to the SDK log tab, which hides
 * the rows of a service that has no entry here.
 */
using Fablewick.Engine;

namespace Fablewick.Debugging;

/// <summary>The "SDK Debugging" tab: one row per registered service with its Enabled/Disabled switch.</summary>
public sealed class ContentSDKDebugging : GuiBehaviour, IConsoleTab
{
    private const float RowHeight = 36f;

    public static readonly Template Template = new("ContentSDKDebugging", static () =>
    {
        var obj = new SceneObject("ContentSDKDebugging");
        obj.AddComponent<ContentSDKDebugging>();
        return obj;
    });

    private static readonly KitSingleton<ContentSDKDebugging> s_instance = new();

    private readonly List<SDKDebuggingEntry> _entries = [];
    private System.Numerics.Vector2 _scroll;

    public static ContentSDKDebugging? instance => s_instance.Value;

    public Rect Area { get; set; }

    /// <summary>The rows, in registration order.</summary>
    public IReadOnlyList<SDKDebuggingEntry> Entries => _entries;

    /// <summary>Whether the live tab has a row for the service.</summary>
    public static bool HasRow(SDKDebug.ServiceName service) => instance is { } tab && tab._entries.Exists(e => e.service == service);

    /// <summary>One row per service registered so far; later registrations add theirs at once.</summary>
    public void Init()
    {
        _entries.Clear();
        foreach (var service in SDKDebug.Services)
        {
            _entries.Add(new SDKDebuggingEntry(service));
        }

        // Removing the handler first keeps a repeated `Init` from subscribing twice, which would
        // add two rows per new service.
        SDKDebug.ServiceRegistered -= InitDebugEntry;
        SDKDebug.ServiceRegistered += InitDebugEntry;
    }

    public void InitDebugEntry(SDKDebug.ServiceName service) => _entries.Add(new SDKDebuggingEntry(service));

    protected override void Awake()
    {
        if (instance is not null)
        {
            // A second tab gives way to the first, so `instance` keeps pointing at the one that
            // `Init` filled.
            Destroy(this);
            return;
        }

        s_instance.Value = this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _scroll.X = 0;
    }

    protected override void OnDestroy()
    {
        // The event is static: without this it would keep the destroyed tab referenced and go on
        // adding rows to it.
        SDKDebug.ServiceRegistered -= InitDebugEntry;
        s_instance.ClearIf(this);
    }

    public override void OnGui()
    {
        var area = Area;
        Gui.Label(new Rect(area.X, area.Y, area.Width, 28), "Debug switches (a service reads its switch when it starts)", ConsoleLook.Title);
        var view = new Rect(area.X, area.Y + 32, area.Width, area.Height - 32);
        // The content is at least as tall as the view: 5 rows need 180 pixels, so a 400 pixel view
        // gets 400.
        _scroll = Gui.BeginScrollView(view, _scroll, new Rect(0, 0, view.Width - 16, Math.Max(_entries.Count * RowHeight, view.Height)));
        var y = 0f;
        foreach (var entry in _entries)
        {
            Gui.Label(new Rect(0, y, 260, RowHeight - 4), entry.textTitle, ConsoleLook.Label);
            var enabled = entry.isEnabled;
            if (Gui.Button(new Rect(270, y, 120, RowHeight - 6), entry.textButton, ConsoleLook.Indicator(enabled ? ConsoleLook.EnabledColor : ConsoleLook.DisabledColor)))
            {
                entry.Toggle();
            }

            y += RowHeight;
        }

        Gui.EndScrollView();
    }
}
