/*
 * Builds a corner badge from a registered template and decides when it can be seen. The Open
 * overloads and OpenNoCanvas go through Make, which loads the template, applies the caller's
 * choices and then calls SetUp to scale and place the badge. Visibility has two levels: root
 * follows the display settings and the catalogue, while holder, which the template nests under
 * root, follows the club's open tab. The open flag and its event are static, so badges share them.
 * Catalogue, config and tab events keep a badge current until OnDestroy unsubscribes from them.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The corner badge the game puts over its own screens: one of the first catalogue games' icon,
/// shown when the club settings allow it and the catalogue is loaded; a tap opens the games tab.
/// </summary>
public sealed class GamesTabPanelPromo : Component
{
    public const string PREFAB_PATH = "Prefabs/GamesTabPanelPromo";

    /// <summary>
    /// Follows root alone: a holder hidden by an open club tab leaves this true.
    /// </summary>
    private static bool s_isOpen;
    private static Action? s_onOpenedChanged;

    public Canvas? canvas;
    public RectTransform? root;
    public RectTransform? holder;
    public DynamicContainer? dynamicContainer;
    public RawImage? icon;
    public float holderScale_narrow = 1f;
    public float holderScale_wide = 1f;
    public Vector2 positionOffset_narrow;
    public Vector2 positionOffset_wide;
    public AnimationAppearSide animationSide = AnimationAppearSide.BottomRight;

    /// <summary>
    /// Set once the config handler is added, so that a repeated SetUp does not add it twice.
    /// </summary>
    private bool _waitingForConfig;

    public static event Action? OnOpenedChaged
    {
        add
        {
            ClubSession.EnsureCurrent();
            s_onOpenedChanged += value;
        }

        remove => s_onOpenedChanged -= value;
    }

    /// <summary>A badge is on screen.</summary>
    public static bool IsOpen
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_isOpen;
        }
    }

    /// <summary>
    /// A null passed to Make keeps the template's own value, here for the sorting, the offsets and
    /// the bottom-right corner.
    /// </summary>
    public static GamesTabPanelPromo Open() => Make(withCanvas: true, null, null, null);

    public static GamesTabPanelPromo Open(int canvasSorting) => Make(withCanvas: true, canvasSorting, null, null);

    public static GamesTabPanelPromo Open(int canvasSorting, Vector2 narrowPos, Vector2 widePos) => Make(withCanvas: true, canvasSorting, (narrowPos, widePos), null);

    public static GamesTabPanelPromo Open(int canvasSorting, Vector2 narrowPos, Vector2 widePos, AnimationAppearSide animationAppearSide)
        => Make(withCanvas: true, canvasSorting, (narrowPos, widePos), animationAppearSide);

    /// <summary>The badge without its own canvas, for placing inside another canvas.</summary>
    public static GamesTabPanelPromo OpenNoCanvas() => Make(withCanvas: false, null, null, null);

    /// <summary>
    /// Does nothing once RemoveCanvas has cleared the field.
    /// </summary>
    public void SetCanvasSorting(int canvasSorting) => canvas?.SortingOrder = canvasSorting;

    /// <summary>
    /// Only stores the offsets; SetUp reads them, so a badge that is already open moves at the next
    /// SetUp.
    /// </summary>
    public void SetCustomPositions(Vector2 narrowPos, Vector2 widePos)
    {
        positionOffset_narrow = narrowPos;
        positionOffset_wide = widePos;
    }

    /// <summary>Stores the side and puts the badge's anchors and pivot at its corner.</summary>
    public void SetAnchors(AnimationAppearSide side)
    {
        animationSide = side;
        if (root is null)
        {
            return;
        }

        // In anchor space (0, 0) is the lower left and (1, 1) the upper right. The last arm covers
        // BottomRight and any undefined value.
        var corner = side switch
        {
            AnimationAppearSide.TopLeft => new Vector2(0f, 1f),
            AnimationAppearSide.BottomLeft => new Vector2(0f, 0f),
            AnimationAppearSide.TopRight => new Vector2(1f, 1f),
            _ => new Vector2(1f, 0f),
        };
        root.AnchorMin = corner;
        root.AnchorMax = corner;
        root.Pivot = corner;
    }

    /// <summary>Scales and places the badge by the screen's shape; offsets point inwards from the corner.</summary>
    public void SetUp()
    {
        if (root is not null)
        {
            root.LocalScale = new Vector3(SubscriptionRoot.GetDynamicSize(holderScale_narrow, holderScale_wide));
            var x = SubscriptionRoot.GetDynamicSize(positionOffset_narrow.X, positionOffset_wide.X);
            var y = SubscriptionRoot.GetDynamicSize(positionOffset_narrow.Y, positionOffset_wide.Y);
            // Anchored positions grow to the right and upwards, so an inward offset is negated in
            // x on the right side and in y at the top. An offset of (40, 40) becomes (-40, 40) at
            // the bottom right and (40, -40) at the top left.
            if (animationSide is AnimationAppearSide.TopRight or AnimationAppearSide.BottomRight)
            {
                x = -x;
            }

            if (animationSide is AnimationAppearSide.TopLeft or AnimationAppearSide.TopRight)
            {
                y = -y;
            }

            root.AnchoredPosition = new Vector2(x, y);
        }

        UpdateVisibility();

        // The built-in or cached copy is applied at start, so a download that turns the badge on comes later: listen to every load.
        if (!_waitingForConfig)
        {
            _waitingForConfig = true;
            SubscriptionDataConfig.onLoad += OnConfigLoaded;
        }
    }

    /// <summary>Shows or hides the badge; it may show only with the settings' games panel switch and a loaded catalogue.</summary>
    public void UpdateRootVisibility(bool show)
    {
        // These conditions outrank the argument, so callers such as OnConfigLoaded can pass true
        // at any time and leave the decision to them.
        if (!SubscriptionDisplaySettings.DisplayGamesPanelIntroButton || !SubscriptionAssets.GamesLoaded)
        {
            root?.SceneObject.SetActive(false);
            return;
        }

        // Repeating the current state raises nothing. The flag changes before the event, so
        // handlers that read IsOpen get the new value.
        if (s_isOpen != show)
        {
            s_isOpen = show;
            root?.SceneObject.SetActive(show);
            s_onOpenedChanged?.Invoke();
        }
    }

    /// <summary>The holder shows while no club tab other than Play is open.</summary>
    public void UpdateVisibility() => holder?.SceneObject.SetActive(SubscriptionRoot.CurrentlyOpenTab is ContentTabType.None or ContentTabType.Play);

    /// <summary>
    /// Drops the subscribers without telling them that the flag went back to false.
    /// </summary>
    internal static void ResetState()
    {
        s_isOpen = false;
        s_onOpenedChanged = null;
    }

    protected override void OnEnable()
    {
        UpdateRootVisibility(true);
        SubscriptionRoot.TabOpened += OnTabOpened;
        SubscriptionRoot.OnClosed += UpdateVisibility;
        // Without a loaded catalogue the first call above has kept root hidden; LoadIcon asks
        // again when the load arrives.
        if (SubscriptionAssets.GamesLoaded)
        {
            LoadIcon();
        }
        else
        {
            SubscriptionAssets.OnGamesLoad += LoadIcon;
        }
    }

    protected override void OnDisable() => SetClosed();

    protected override void OnDestroy()
    {
        SubscriptionRoot.TabOpened -= OnTabOpened;
        SubscriptionRoot.OnClosed -= UpdateVisibility;
        SubscriptionAssets.OnGamesLoad -= LoadIcon;
        SubscriptionDataConfig.onLoad -= OnConfigLoaded;
    }

    private static GamesTabPanelPromo Make(bool withCanvas, int? sorting, (Vector2 Narrow, Vector2 Wide)? offsets, AnimationAppearSide? side)
    {
        ClubSession.EnsureCurrent();
        GamesTabPanelPromoTemplate.Register();
        var template = Assets.Load<Template>(PREFAB_PATH) ?? throw new InvalidOperationException("The promo panel's template \"" + PREFAB_PATH + "\" is not registered.");
        var panel = template.Instantiate().GetComponent<GamesTabPanelPromo>()!;
        // The caller's choices must be in place before SetUp, which takes the signs from the side
        // and the distances from the offsets.
        if (side is { } s)
        {
            panel.SetAnchors(s);
        }

        if (sorting is { } order)
        {
            panel.SetCanvasSorting(order);
        }

        if (offsets is { } o)
        {
            panel.SetCustomPositions(o.Narrow, o.Wide);
        }

        if (withCanvas)
        {
            panel.dynamicContainer?.Enabled = true;
        }
        else
        {
            panel.RemoveCanvas();
        }

        panel.SetUp();
        return panel;
    }

    /// <summary>
    /// Destroys the components but keeps their scene objects, since root still hangs under the
    /// container's rectangle. The canvas and container fields are cleared too, so later null checks
    /// skip them.
    /// </summary>
    private void RemoveCanvas()
    {
        if (GetComponent<GraphicRaycaster>() is { } raycaster)
        {
            Destroy(raycaster);
        }

        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            Destroy(scaler);
        }

        if (canvas is not null)
        {
            Destroy(canvas);
            canvas = null;
        }

        if (dynamicContainer is not null)
        {
            Destroy(dynamicContainer);
            dynamicContainer = null;
        }
    }

    /// <summary>
    /// Listeners hear of the closing only if the flag was set; root is hidden in either case.
    /// </summary>
    private void SetClosed()
    {
        if (s_isOpen)
        {
            s_isOpen = false;
            s_onOpenedChanged?.Invoke();
        }

        root?.SceneObject.SetActive(false);
    }

    private void OnConfigLoaded() => UpdateRootVisibility(true);

    // The root tells before the tab shows: the tab being opened decides.
    private void OnTabOpened(ContentTabType tab) => holder?.SceneObject.SetActive(tab is ContentTabType.None or ContentTabType.Play);

    private void LoadIcon()
    {
        // Makes the event subscription one-shot. When OnEnable calls this directly there is no
        // handler to remove, and the line has no effect.
        SubscriptionAssets.OnGamesLoad -= LoadIcon;
        _ = MainThreadRoad.Start(async () =>
        {
            UpdateRootVisibility(SubscriptionAssets.GamesLoaded);
            if (SubscriptionAssets.GamesTab is not { } catalogue)
            {
                return;
            }

            var texture = await catalogue.GetIconFromListByPriorityId(Rand.Range(0, 4));
            // The badge can be destroyed while the icon is awaited, so it is checked again here. A
            // null texture leaves the picture as it was.
            if (texture is not null && this.IsAlive() && icon is not null)
            {
                icon.Texture = texture;
            }
        });
    }
}
