/*
 * Drives the bar from Update: the open and close timers advance first, then the selection
 * highlight, the holder's thickness and the canvas scale, because the later steps test the timer
 * the first one sets. A click only raises OnButtonClicked; the selection moves when SwitchToButton
 * is called, which captures the current look as the start of a timed transition. Thickness and
 * scale live in one static State shared by all bars and read by layouts through Size and
 * GetSizeInCanvas. Concrete bars supply the shown and hidden places and the button axis, and must
 * call EnableBase when enabled.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// The club's tab bar: its buttons, the selection, the open and close slide of the whole bar, the
/// selection highlight that slides to the selected button and changes shape through a sequence of
/// frames, and the bar's thickness that club layouts keep clear of. The root says when to close
/// and what to select; the concrete bars place things in their six steps.
/// </summary>
public abstract class BaseNavigationBar : Component
{
    /// <summary>Frames longer than this advance the open and close timers by this much only.</summary>
    public const float MaxOpenCloseStep = 0.05f;

    /// <summary>How much later each button starts sliding in than the one after it, as a share of the bar's progress.</summary>
    public const float ButtonStagger = 0.05f;

    /// <summary>
    /// Use the S property instead of this field, otherwise the session check is skipped.
    /// </summary>
    private static State s_state = new();

    public RectTransform? holder;
    public Canvas? canvas;
    public Image? backgroundBlur;
    public Image? mask;
    /// <summary>
    /// Must be above 0, since SelectionTransitionStep divides by it.
    /// </summary>
    public float transitionTime = 0.3f;
    public CanvasGroup? buttonGroup;
    public SceneObject? playButtonBlurrGo;
    /// <summary>
    /// Ordered from the play button's shape (first) to the normal buttons' shape (last);
    /// SelectionTransitionStep plays the list backwards for the play button.
    /// </summary>
    public List<Sprite> maskSprites = [];
    public float normalButtonMaskHeight_narrow = 185f;
    public float normalButtonMaskHeight_wide = 300f;
    public float playButtonMaskHeight_narrow = 300f;
    public float playButtonMaskHeight_wide = 450f;
    public float holderWidth_narrow = 300f;
    public float holderWidth_wide = 193f;
    public float hiddenHolderXPos_narrow;
    public float hiddenHolderXPos_wide;
    /// <summary>
    /// Seconds until the eased transitions reach 1. Keep it above 0 and no longer than
    /// openCloseTimeTotal, where the timers stop, or the bar never arrives fully.
    /// </summary>
    public float openCloseTimeBackground = 0.5f;
    public float openCloseTimeTotal = 0.5f;
    public List<SceneObject> itemsToDisableOnFreetime = [];
    public List<SceneObject> itemsToChangeBarVisual = [];

    protected List<SubscriptionNavigationBarButton> buttons = [];
    protected SubscriptionNavigationBarButton? selected;
    /// <summary>
    /// True once the highlight has reached its normal shape, so moves between normal buttons slide
    /// it without replaying the frames. Selecting the play button clears it.
    /// </summary>
    protected bool basicButtonTransitionFinised;
    protected bool showingBarVisual = true;
    protected float transitionTimer;
    /// <summary>
    /// Follows ShouldClose alone, while openCloseBarTimer also needs showingBarVisual. The club can
    /// therefore be open with its bar slid away.
    /// </summary>
    protected float openCloseTimer;
    protected float openCloseBarTimer;
    protected float openCloseTransition;
    protected float openCloseBarTransition;
    protected float startingMaskHeight;
    protected float startingMaskPositionY;

    private Action<ContentTabType>? _onButtonClicked;

    /// <summary>Raised when the bar's thickness or the canvas scale it was measured at changes.</summary>
    public static event Action? OnSizeChange
    {
        add => ClubEvent.Add(ref S.OnSizeChange, value);
        remove => ClubEvent.Remove(ref S.OnSizeChange, value);
    }

    /// <summary>Raised with the clicked button's tab; the bar itself does not change its selection.</summary>
    public event Action<ContentTabType>? OnButtonClicked
    {
        add => ClubEvent.Add(ref _onButtonClicked, value);
        remove => ClubEvent.Remove(ref _onButtonClicked, value);
    }

    /// <summary>The bar's thickness in canvas units; 0 before a bar measured itself.</summary>
    public static float Size => S.Size;

    /// <summary>The root canvas scale at which <see cref="Size"/> was measured.</summary>
    public static float CanvasScaleFactor => S.CanvasScaleFactor;

    public ContentTabType SelectedType => selected?.type ?? ContentTabType.None;

    public bool IsClosed => openCloseTimer <= 0f;

    /// <summary>0 closed to 1 open; the root's overlay fades with it.</summary>
    public float OpenCloseTransition => openCloseTransition;

    /// <summary>Written by the root every frame.</summary>
    public bool ShouldClose { get; set; }

    public IReadOnlyList<SubscriptionNavigationBarButton> Buttons => buttons;

    private static State S
    {
        get
        {
            // The session check runs before the field is read, so a state replaced during that
            // call is the one returned.
            ClubSession.EnsureCurrent();
            return s_state;
        }
    }

    public static void SetSize(float newSize)
    {
        var state = S;
        if (newSize == state.Size)
        {
            return;
        }

        // Stored before the event is raised, so handlers that read Size get the new value.
        state.Size = newSize;
        state.OnSizeChange?.Invoke();
    }

    /// <summary><see cref="Size"/> in the units of <paramref name="canvas"/>.</summary>
    public static float GetSizeInCanvas(Canvas? canvas)
    {
        var state = S;
        if (!canvas.IsAlive())
        {
            return state.Size;
        }

        // Size times its measured scale gives pixels, and dividing by this canvas's scale gives
        // its units: 200 measured at 1.5 is 300 pixels, or 150 at scale 2. A scale of 0 or one
        // nearly equal returns Size unchanged.
        var scale = canvas.RootCanvas.ScaleFactor;
        return scale > 0f && !Approximately(scale, state.CanvasScaleFactor) ? state.Size * state.CanvasScaleFactor / scale : state.Size;
    }

    /// <summary>Selects the first button of a tab; a tab without a button changes nothing.</summary>
    public void SwitchToButton(ContentTabType type)
    {
        var button = buttons.Find(b => b.type == type);
        // Selecting the current button again must not restart its transition.
        if (button is null || button == selected)
        {
            return;
        }

        if (button.playButton)
        {
            // The highlight is about to take the play shape, so the next normal button has to play
            // the frames forward again.
            basicButtonTransitionFinised = false;
        }

        selected = button;
        SetupTransition();
    }

    public void ChangeBackgroundBlurColor(Color color)
    {
        if (backgroundBlur is not null)
        {
            backgroundBlur.Color = color;
        }
    }

    /// <summary>
    /// A Y position of the holder, not a thickness; the thickness is Size.
    /// </summary>
    public float GetSizeY() => AppearedAnchoredPos().Y;

    /// <summary>Where the holder stands once the bar has slid in.</summary>
    public Vector2 ShownAnchoredPosition => AppearedAnchoredPos();

    /// <summary>The highlight frame for a progress: frame ceil((count - 1) x progress).</summary>
    public Sprite? MaskFrame(float progress)
        => maskSprites.Count == 0 ? null : maskSprites[Math.Clamp((int)MathF.Ceiling((maskSprites.Count - 1) * progress), 0, maskSprites.Count - 1)];

    /// <summary>
    /// Also drops the subscribers of OnSizeChange, without raising it; Size returns to 0 and the
    /// scale to 1.
    /// </summary>
    internal static void ResetState() => s_state = new State();

    protected abstract Vector2 AppearedAnchoredPos();

    protected abstract Vector2 DisappearedAnchoredPos();

    /// <summary>The axis the buttons run along: down the landscape strip, across the portrait one.</summary>
    protected abstract RectTransform.Axis ButtonAxis { get; }

    private RectTransform.Axis AcrossAxis => ButtonAxis == RectTransform.Axis.Vertical ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical;

    /// <summary>
    /// Captures where the buttons and highlight stand now, even in mid-transition, so a quick
    /// second selection continues from there instead of jumping.
    /// </summary>
    protected virtual void SetupTransition()
    {
        foreach (var button in buttons)
        {
            button.CaptureTransitionableValues();
        }

        transitionTimer = 0f;
        if (mask?.Transform is RectTransform rect)
        {
            startingMaskHeight = Along(rect.Rect.Size);
            startingMaskPositionY = Along(rect.Position);
        }
    }

    protected virtual void UpdateHolderSize()
    {
        // While closed, the last measured Size stays in force.
        if (IsClosed || holder is null)
        {
            return;
        }

        holder.SetSizeWithCurrentAnchors(AcrossAxis, SubscriptionRoot.GetDynamicSize(holderWidth_narrow, holderWidth_wide));
        // Read back after the resize above; the thickness is the side across the button axis, so
        // the width for a vertical strip.
        SetSize(ButtonAxis == RectTransform.Axis.Vertical ? holder.Rect.Width : holder.Rect.Height);
    }

    protected virtual void SetMaskSizeBasedOnAnchors(float finalSize, float progress)
    {
        if (mask?.Transform is RectTransform rect)
        {
            // Blends from the captured size to the final one: from 185 to 300, a progress of 0.5
            // gives 242.5.
            rect.SetSizeWithCurrentAnchors(ButtonAxis, startingMaskHeight + (Math.Clamp(progress, 0f, 1f) * (finalSize - startingMaskHeight)));
        }
    }

    protected virtual void SetMaskLeanPosition(float progress)
    {
        if (mask is null || selected is null)
        {
            return;
        }

        var position = mask.Transform.Position;
        // The button's position is read anew on each call, so the highlight still lands on it if
        // the button moves during the transition.
        var lean = startingMaskPositionY + (Math.Clamp(progress, 0f, 1f) * (Along(selected.Transform.Position) - startingMaskPositionY));
        mask.Transform.Position = ButtonAxis == RectTransform.Axis.Vertical ? position with { Y = lean } : position with { X = lean };
    }

    private float Along(Vector2 v) => ButtonAxis == RectTransform.Axis.Vertical ? v.Y : v.X;

    private float Along(Vector3 v) => ButtonAxis == RectTransform.Axis.Vertical ? v.Y : v.X;

    protected override void Awake()
    {
        var group = buttonGroup is not null ? buttonGroup.SceneObject : SceneObject;
        // Passing true includes inactive buttons. The list order matters later, as it decides the
        // stagger of the slide.
        buttons = [.. group.GetComponentsInChildren<SubscriptionNavigationBarButton>(true)];
        ApplyBarVisual(SubscriptionDisplaySettings.ShowNavigationBarVisual);
        foreach (var button in buttons)
        {
            button.OnClick += ButtonClicked;
            if (button.playButton)
            {
                // The initial selection skips SetupTransition; Setup puts transitionTimer at its
                // end, so the highlight is drawn in its final state straight away.
                selected = button;
            }
        }
    }

    /// <summary>The base's enable step; the concrete bars run it from their own.</summary>
    protected void EnableBase()
    {
        SafeAreaHelper.OnSafeAreaChanged += SafeAreaChanged;
        SubscriptionDisplaySettings.NavigationBarVisualChanged += ApplyBarVisual;
        Setup();
    }

    protected override void OnDisable()
    {
        SafeAreaHelper.OnSafeAreaChanged -= SafeAreaChanged;
        SubscriptionDisplaySettings.NavigationBarVisualChanged -= ApplyBarVisual;
    }

    protected override void Update()
    {
        OpenCloseTransitionStep();
        SelectionTransitionStep();
        UpdateHolderSize();
        CanvasScaleStep();
    }

    /// <summary>
    /// Relative comparison: the tolerance is a millionth of the larger value, with a tiny floor for
    /// values near zero.
    /// </summary>
    private static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private void Setup()
    {
        openCloseTimer = 0f;
        openCloseBarTimer = 0f;
        openCloseTransition = 0f;
        openCloseBarTransition = 0f;
        transitionTimer = transitionTime;
        if (holder is not null)
        {
            holder.AnchoredPosition = DisappearedAnchoredPos();
        }
    }

    private void OpenCloseTransitionStep()
    {
        // Caps a long frame: a 0.2 s hitch moves the slide by 0.05 s, so it stays visible.
        var step = MathF.Min(Time.DeltaTime, MaxOpenCloseStep);
        var barOpening = !ShouldClose && showingBarVisual;
        openCloseBarTimer = Math.Clamp(openCloseBarTimer + (barOpening ? step : -step), 0f, openCloseTimeTotal);
        openCloseBarTransition = Easing.Evaluate(Ease.OutSine, Math.Clamp(openCloseBarTimer / openCloseTimeBackground, 0f, 1f));
        openCloseTimer = Math.Clamp(openCloseTimer + (ShouldClose ? -step : step), 0f, openCloseTimeTotal);
        openCloseTransition = Easing.Evaluate(Ease.OutSine, Math.Clamp(openCloseTimer / openCloseTimeBackground, 0f, 1f));

        if (holder is not null)
        {
            var active = openCloseTimer > 0f;
            if (holder.SceneObject.ActiveSelf != active)
            {
                holder.SceneObject.SetActive(active);
                // Runs on both edges. On opening it discards this frame's step, so the slide
                // begins exactly at the hidden place and advances from the next frame.
                Setup();
            }
        }

        if (!barOpening && openCloseTimer <= 0f)
        {
            return;
        }

        if (holder is not null)
        {
            var hidden = DisappearedAnchoredPos();
            holder.AnchoredPosition = hidden + ((AppearedAnchoredPos() - hidden) * openCloseBarTransition);
        }

        // Last to first; the selected one never slides.
        var n = buttons.Count;
        var progress = openCloseTimeTotal > 0f ? openCloseBarTimer / openCloseTimeTotal : 1f;
        for (var i = 0; i < n; i++)
        {
            // With 5 buttons, the last starts at progress 0.05 and the first at 0.25. Dividing by
            // 0.75 makes the last finish at 0.8 and the first at exactly 1. The divisor stays
            // positive only with fewer than 20 buttons.
            var h = Math.Clamp((progress - (ButtonStagger * (n - i))) / (1f - (ButtonStagger * n)), 0f, 1f);
            buttons[i].UpdateShowHidePos(buttons[i] == selected ? 1f : Easing.Evaluate(Ease.OutBack, h, 1f));
        }
    }

    private void SelectionTransitionStep()
    {
        // When closing with the play button selected, the highlight and its timer freeze as they
        // are.
        if (openCloseTimer <= 0f || selected is null || (ShouldClose && selected.playButton))
        {
            return;
        }

        var p = Easing.Evaluate(Ease.OutQuart, Math.Clamp(transitionTimer / transitionTime, 0f, 1f));
        var playSelected = selected.playButton;
        foreach (var button in buttons)
        {
            button.UpdateTransitionValues(p, button == selected, playSelected);
        }

        SetMaskLeanPosition(p);
        SetMaskSizeBasedOnAnchors(
            playSelected
                ? SubscriptionRoot.GetDynamicSize(playButtonMaskHeight_narrow, playButtonMaskHeight_wide)
                : SubscriptionRoot.GetDynamicSize(normalButtonMaskHeight_narrow, normalButtonMaskHeight_wide),
            p);

        Sprite? frame = null;
        if (playSelected)
        {
            // Backwards, from the normal shape to the play shape. With 5 sprites, p = 0.3 gives
            // ceil(4 x 0.7) = frame 3, while the forward branch gives frame 2.
            frame = MaskFrame(1f - p);
        }
        else if (!basicButtonTransitionFinised)
        {
            frame = MaskFrame(p);
            if (p == 1f)
            {
                basicButtonTransitionFinised = true;
            }
        }

        if (frame is not null && mask is not null)
        {
            mask.Sprite = frame;
            mask.OverrideSprite = frame;
        }

        // Advanced after drawing, so the first frame shows the captured start. The clamp lets the
        // progress settle at its end value, which the p == 1f test relies on.
        transitionTimer = Math.Clamp(transitionTimer + Time.DeltaTime, 0f, transitionTime);
    }

    private void CanvasScaleStep()
    {
        if (!canvas.IsAlive())
        {
            return;
        }

        var scale = canvas.RootCanvas.ScaleFactor;
        var state = S;
        if (scale != state.CanvasScaleFactor)
        {
            state.CanvasScaleFactor = scale;
            // Raised although Size is unchanged, because GetSizeInCanvas converts with this scale.
            state.OnSizeChange?.Invoke();
        }
    }

    private void ApplyBarVisual(bool show)
    {
        foreach (var item in itemsToChangeBarVisual)
        {
            item.SetActive(show);
        }

        // Nothing moves here; OpenCloseTransitionStep reads this flag and slides the bar in or out
        // over the next frames.
        showingBarVisual = show;
    }

    private void SafeAreaChanged()
    {
        if (holder is not null)
        {
            // Jumps to the new shown place; if a slide is under way, the next
            // OpenCloseTransitionStep recomputes the position from the bar timer.
            holder.AnchoredPosition = AppearedAnchoredPos();
        }
    }

    private void ButtonClicked(SubscriptionNavigationBarButton button) => _onButtonClicked?.Invoke(button.type);

    private sealed class State
    {
        public Action? OnSizeChange;

        public float Size { get; set; }

        public float CanvasScaleFactor { get; set; } = 1f;
    }
}
