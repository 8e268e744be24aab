/*
 * Runs one tab button of the navigation bar: its look, its taps and its marks. A change of
 * selection calls CaptureTransitionableValues once and then UpdateTransitionValues with a rising
 * progress, so a change that interrupts another starts from what is on screen. UpdateShowHidePos
 * slides the tab separately, and Update drives the pulse once a selection has finished. While
 * enabled, the button listens for configuration loads, for tabs being switched off and, on the web
 * game's tab, for display mode changes. OnEnable also applies the current state at once, and
 * OnDisable takes the handlers off again.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// One tab of the club's bar. Its <see cref="scaler"/> slides in with the bar and grows when
/// selected, its <see cref="holder"/> steps aside, its <see cref="button"/> layer pulses while Play
/// is selected. Colours, label, badges and the Play button's two looks blend from the values
/// captured when the selection changed. The web game and games buttons are dimmed while the root
/// switches their tab off.
/// </summary>
public sealed class SubscriptionNavigationBarButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How far the scaler starts outside the bar, as a share of the button's size.</summary>
    public const float HiddenShare = 0.69f;

    /// <summary>Preferred size of a selected ordinary button, and of the selected Play button on the landscape bar.</summary>
    public const float SelectedPreferredSize = 25f;
    public const float SelectedPlayPreferredSizeLandscape = 115f;
    /// <summary>
    /// In portrait the selected Play button's size lies between these two, picked by
    /// GetDynamicSize; landscape uses the one fixed value above.
    /// </summary>
    public const float SelectedPlayPreferredSize_narrow = 146f;
    public const float SelectedPlayPreferredSize_wide = 220f;

    /// <summary>
    /// White with no alpha, so a blend from white fades out without passing through grey.
    /// </summary>
    public static readonly Color WHITE_TRANSPARENT_COLOR = new(1f, 1f, 1f, 0f);

    public ContentTabType type;
    public RectTransform? root;
    public RectTransform? scaler;
    public RectTransform? holder;
    public RectTransform? button;
    public LayoutElement? layoutElement;
    public Text? text;
    public Image? blurImage;
    public Color mainTint = Color.White;
    public bool playButton;
    public Image? background;
    public Image? icon;
    public CanvasGroup? small;
    public CanvasGroup? big;
    /// <summary>
    /// These defaults suit the landscape bar; NavigationBarTemplates replaces both offsets in
    /// portrait.
    /// </summary>
    public Vector2 normalButtonSelectedOffset = new(0f, -20f);
    public Vector2 playButtonSelectedOffset = new(-31f, -20f);
    /// <summary>
    /// Three pairs of scales for GetDynamicSize: a plain tab, a selected tab and the selected Play
    /// tab.
    /// </summary>
    public float narrowestNormalScale = 1f;
    public float widestNormalScale = 1.5f;
    public float narrowestSelectedScale = 1.1f;
    public float widestSelectedScale = 1.6f;
    public float narrowestSelectedPlayScale = 1.8f;
    public float widestSelectedPlayScale = 2.3f;
    /// <summary>
    /// Starts and ends at 0, so the pulse does not jump when the timer wraps round.
    /// </summary>
    public AnimationCurve pulsingCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.06f), new Keyframe(1f, 0f));
    /// <summary>
    /// This is the length of one pulse in seconds, so a larger value pulses more slowly. At zero or
    /// below the curve is read at its start and the button stays still.
    /// </summary>
    public float pulsingSpeed = 1f;
    public float pulsingIntensity = 1f;
    public bool comingSoon;
    public Color comingSoonBackgroundColor = Color.White;
    public Color comingSoonIconColor = Color.White;
    public Image? comingSoonImage;
    public CanvasGroup? newGamesBadge;
    public CanvasGroup? newImage;
    public CanvasGroup? liveImage;
    public Outline? backgroundOutline;

    /// <summary>The button that takes the taps; its target is the whole tab.</summary>
    public Button? clickTarget;

    /// <summary>Dims the tab while the root switches it off.</summary>
    public CanvasGroup? group;
    public ClickScaleAnimation? clickScale;

    /// <summary>
    /// The captured look that blends start from. The initial values stand in until the first
    /// capture.
    /// </summary>
    private Color lastTextColor = Color.White;
    /// <summary>
    /// Holds the preferred width in portrait and the preferred height in landscape.
    /// </summary>
    private float lastPreferredHeight;
    private Vector3 lastLocalScale = Vector3.One;
    private Vector3 lastLocalPosition;
    private float lastSmallAlpha = 1f;
    private Color lastBackgroundColor = Color.White;
    private Color lastIconColor = Color.White;
    private Color lastComingSoonImageColor = Color.White;
    private bool allowPulsing;
    private float pulsingTimer;
    /// <summary>
    /// Carried between frames by SmoothDamp and shared by both of its calls in Update.
    /// </summary>
    private float pulsingTimerDecreaseVelocity;
    private bool isClicked;
    /// <summary>
    /// True while UpdateGamesButton is waiting on onLoad, so that TabSetup does not add it a second
    /// time.
    /// </summary>
    private bool gamesButtonWaiting;

    private Action<SubscriptionNavigationBarButton>? _onClick;

    public event Action<SubscriptionNavigationBarButton>? OnClick
    {
        add => ClubEvent.Add(ref _onClick, value);
        remove => ClubEvent.Remove(ref _onClick, value);
    }

    public ContentTabType Type => type;

    public bool PlayButton => playButton;

    /// <summary>Shows the coming-soon look: only the web game's tab while the configuration keeps it off and no mark is asked for.</summary>
    public bool ComingSoon
        => comingSoon
            && SubscriptionDataConfig.settings is not { wickjam_enabled: true }
            && SubscriptionDisplaySettings.WickjamNavigationButtonDisplay == -1;

    /// <summary>The pulse timer, for the checks of the pulse.</summary>
    internal float PulsingTimer => pulsingTimer;

    /// <summary>Records the look the next selection change starts from.</summary>
    public void CaptureTransitionableValues()
    {
        // A missing part is recorded as its neutral value, such as white or a scale of one, so a
        // button without it can still be captured.
        lastTextColor = text?.Color ?? Color.White;
        lastPreferredHeight = layoutElement is null ? 0f : SubscriptionRoot.PortraitMode ? layoutElement.PreferredWidth : layoutElement.PreferredHeight;
        lastLocalScale = scaler?.LocalScale ?? Vector3.One;
        lastLocalPosition = holder?.LocalPosition ?? Vector3.Zero;
        if (playButton)
        {
            lastSmallAlpha = small?.Alpha ?? 1f;
        }
        else
        {
            lastBackgroundColor = background?.Color ?? Color.White;
            lastIconColor = icon?.Color ?? Color.White;
        }

        // The clock's colour is captured only while the coming-soon look applies, the same
        // condition under which it is blended.
        if (ComingSoon && comingSoonImage is not null)
        {
            lastComingSoonImageColor = comingSoonImage.Color;
        }
    }

    /// <summary>Blends from the captured look towards the selected or the plain one.</summary>
    public void UpdateTransitionValues(float progress, bool selected, bool selectedIsPlay)
    {
        // Clamped for the blends only; the last line of the method tests progress as it was given.
        var a = Math.Clamp(progress, 0f, 1f);
        if (playButton)
        {
            small?.Alpha = Blend(lastSmallAlpha, selected ? 0f : 1f, a);
            // Big's start is derived from small's, so the two alphas add up to 1. If small was
            // captured at 0.4 and the tab is being selected, halfway gives small 0.2 and big 0.6 +
            // 0.5 * 0.4 = 0.8.
            big?.Alpha = Blend(1f - lastSmallAlpha, selected ? 1f : 0f, a);
            if (blurImage is not null)
            {
                // The glow lies outside the scaler and would not grow with it, so the scale is
                // copied; its alpha follows the big look.
                blurImage.Transform.LocalScale = scaler?.LocalScale ?? Vector3.One;
                blurImage.Color = Color.White with { A = Math.Clamp(big?.Alpha ?? 0f, 0f, 1f) };
            }
        }
        else
        {
            var soon = ComingSoon;
            // Selection swaps the colours: a tinted disc with a white icon when selected, a white
            // disc with a tinted icon when not. The coming-soon colours replace only the
            // unselected pair.
            background?.Color = Color.Lerp(lastBackgroundColor, selected ? mainTint : soon ? comingSoonBackgroundColor : Color.White, a);
            icon?.Color = Color.Lerp(lastIconColor, selected ? Color.White : soon ? comingSoonIconColor : mainTint, a);
            if (soon && comingSoonImage is not null)
            {
                comingSoonImage.Color = Color.Lerp(lastComingSoonImageColor, selected ? WHITE_TRANSPARENT_COLOR : Color.White, a);
            }

            // Fades out with a selection, to 0.75 at a quarter of the way, but is back at 1 from
            // the first step of a deselection.
            var badge = selected ? 1f - a : 1f;
            if (type == ContentTabType.Games)
            {
                newGamesBadge?.Alpha = badge;
            }
            else if (type == ContentTabType.WickJam && SubscriptionDisplaySettings.WickjamNavigationButtonDisplay is var mode and not -1)
            {
                // The outline is switched, not blended. Of the tags, only the one belonging to the
                // current mode is faded; mode 0 has just the outline.
                backgroundOutline?.Enabled = !selected;
                if (mode == 1)
                {
                    liveImage?.Alpha = badge;
                }
                else if (mode == 2)
                {
                    newImage?.Alpha = badge;
                }
            }
        }

        text?.Color = Color.Lerp(lastTextColor, selected ? WHITE_TRANSPARENT_COLOR : Color.White, a);

        // The large Play scale needs both flags; a selected tab otherwise gets the ordinary
        // selected scale.
        var s = !selected
            ? SubscriptionRoot.GetDynamicSize(narrowestNormalScale, widestNormalScale)
            : selectedIsPlay && playButton
                ? SubscriptionRoot.GetDynamicSize(narrowestSelectedPlayScale, widestSelectedPlayScale)
                : SubscriptionRoot.GetDynamicSize(narrowestSelectedScale, widestSelectedScale);
        scaler?.LocalScale = Vector3.Lerp(lastLocalScale, new Vector3(s), a);

        if (layoutElement is not null)
        {
            // An unselected tab asks for 0 and lives on its flexible share. In landscape, Play
            // going from 0 to 115 asks for 57.5 halfway, and the layout group moves the neighbours
            // to match.
            var target = !selected ? 0f
                : !playButton ? SelectedPreferredSize
                : SubscriptionRoot.PortraitMode ? SubscriptionRoot.GetDynamicSize(SelectedPlayPreferredSize_narrow, SelectedPlayPreferredSize_wide)
                : SelectedPlayPreferredSizeLandscape;
            var size = Blend(lastPreferredHeight, target, a);
            if (SubscriptionRoot.PortraitMode)
            {
                layoutElement.PreferredWidth = size;
            }
            else
            {
                layoutElement.PreferredHeight = size;
            }
        }

        if (holder is not null)
        {
            var offset = !selected ? Vector2.Zero : playButton ? playButtonSelectedOffset : normalButtonSelectedOffset;
            holder.LocalPosition = Vector3.Lerp(lastLocalPosition, new Vector3(offset, 0f), a);
        }

        // Pulsing waits for the end of the blend and stops with the first step of any new one.
        // Update also requires playButton, so other tabs never pulse.
        allowPulsing = progress >= 1f && selected;
    }

    /// <summary>The slide in: 0 outside the bar, 1 in place.</summary>
    public void UpdateShowHidePos(float progress)
    {
        if (scaler is null || root is null)
        {
            return;
        }

        // For a button 100 wide in landscape, progress 0 puts the scaler 69 to the right and 0.5
        // puts it 34.5 away. Progress is not clamped, so a value above 1 carries it past its
        // place.
        var away = 1f - progress;
        var position = scaler.LocalPosition;
        scaler.LocalPosition = SubscriptionRoot.PortraitMode
            ? position with { Y = -HiddenShare * root.Rect.Height * away }
            : position with { X = HiddenShare * root.Rect.Width * away };
    }

    /// <summary>Games, Profile and Play take their labels from the club's table; an empty text leaves the label.</summary>
    public void UpdateNameText()
    {
        if (text is null)
        {
            return;
        }

        var t = SubscriptionLocalizationManager.current_translations;
        // The other types give null and so keep the label they were built with.
        var value = type switch
        {
            ContentTabType.Games => t?.btn_games,
            ContentTabType.Profile => t?.btn_profile,
            ContentTabType.Play => t?.btn_play,
            _ => null,
        };
        if (!string.IsNullOrEmpty(value))
        {
            text.Value = value;
        }
    }

    /// <summary>The web game's marks for a display mode: -1 none, 0 outline, 1 live, 2 new.</summary>
    public void UpdateWickJamButton(int mode)
    {
        switch (mode)
        {
            case -1:
                Show(newImage, false);
                Show(liveImage, false);
                backgroundOutline?.Enabled = false;
                // Returns before the outline is switched on below, which happens for the other
                // modes.
                return;
            case 0:
                Show(newImage, false);
                Show(liveImage, false);
                break;
            case 1:
                Show(newImage, false);
                Show(liveImage, true);
                break;
            case 2:
                Show(newImage, true);
                Show(liveImage, false);
                break;
            default:
                Log.WarningFormat("Incorrect WickjamNavigationButtonDisplay index, current {0}", mode);
                break;
        }

        // An unknown mode gets here too, after its warning, with the two tags left as they were.
        backgroundOutline?.Enabled = true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Kept here as well as on the click animation, because Update holds the pulse while the
        // button is pressed.
        isClicked = true;
        clickScale?.isClicked = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isClicked = false;
        clickScale?.isClicked = false;
    }

    /// <summary>
    /// Added in Awake and not in OnEnable, so enabling the button again does not add a second
    /// listener.
    /// </summary>
    protected override void Awake() => clickTarget?.OnClick.AddListener(Clicked);

    protected override void OnEnable()
    {
        // Clears what an earlier pulse left behind, so a tab that is shown again starts at its
        // normal size.
        button?.LocalScale = Vector3.One;
        pulsingTimer = 0f;
        pulsingTimerDecreaseVelocity = 0f;
        SubscriptionRoot.TabEnabledUpdated += ApplyTabEnabled;
        // Called directly after subscribing, because the state may have changed while the button
        // was disabled. The configuration handler below is treated the same way.
        ApplyTabEnabled();
        SubscriptionDataConfig.onLoad += OnSubscriptionDataConfigLoaded;
        OnSubscriptionDataConfigLoaded();
        TabSetup();
    }

    protected override void OnDisable()
    {
        // Removes the handlers without checking the type, though TabSetup adds some of them only
        // for certain tabs. Clearing the flag lets the next OnEnable wait for a load again.
        SubscriptionRoot.TabEnabledUpdated -= ApplyTabEnabled;
        SubscriptionDataConfig.onLoad -= OnSubscriptionDataConfigLoaded;
        SubscriptionDataConfig.onLoad -= UpdateGamesButton;
        SubscriptionDisplaySettings.WickjamNavigationButtonDisplayChanged -= UpdateWickJamButton;
        gamesButtonWaiting = false;
    }

    protected override void Update()
    {
        if (allowPulsing && playButton)
        {
            if (isClicked)
            {
                // While pressed, the timer eases to half a period, which is the top of the default
                // curve, so the button holds at a scale of 1.06.
                pulsingTimer = Mathf.SmoothDamp(pulsingTimer, pulsingSpeed * 0.5f, ref pulsingTimerDecreaseVelocity, 0.05f, float.PositiveInfinity, Time.DeltaTime);
            }
            else
            {
                pulsingTimer += Time.DeltaTime;
            }
        }
        else
        {
            // Eases the timer back to 0 instead of resetting it, so a pulse cut short by a
            // deselection dies down smoothly.
            pulsingTimer = Mathf.SmoothDamp(pulsingTimer, 0f, ref pulsingTimerDecreaseVelocity, 0.1f, float.PositiveInfinity, Time.DeltaTime);
        }

        if (pulsingSpeed > 0f && pulsingTimer >= pulsingSpeed)
        {
            // Subtracting keeps the remainder and so the rhythm: with a period of 1, a timer of
            // 1.02 goes on from 0.02.
            pulsingTimer -= pulsingSpeed;
        }

        if (button is not null)
        {
            // Dividing by the period maps the timer to the curve's range of 0 to 1. Halfway
            // through, the defaults give 1 + 1 * 0.06 = 1.06.
            var pulse = 1f + (pulsingIntensity * pulsingCurve.Evaluate(pulsingSpeed > 0f ? pulsingTimer / pulsingSpeed : 0f));
            button.LocalScale = new Vector3(pulse);
        }
    }

    /// <summary>
    /// Does not clamp; its callers pass a share that is already between 0 and 1.
    /// </summary>
    private static float Blend(float from, float to, float a) => from + (a * (to - from));

    private static void Show(CanvasGroup? mark, bool shown) => mark?.SceneObject.SetActive(shown);

    /// <summary>
    /// Runs on enabling and after each load, since ComingSoon depends on the loaded settings.
    /// </summary>
    private void OnSubscriptionDataConfigLoaded()
    {
        if (comingSoonImage is not null)
        {
            comingSoonImage.SceneObject.SetActive(ComingSoon);
        }

        UpdateNameText();
    }

    private void TabSetup()
    {
        if (type == ContentTabType.Games)
        {
            // The games badge needs a loaded configuration, so it is set now if there is one and
            // otherwise when onLoad is raised.
            if (SubscriptionDataConfig.isLoaded)
            {
                UpdateGamesButton();
            }
            else if (!gamesButtonWaiting)
            {
                gamesButtonWaiting = true;
                SubscriptionDataConfig.onLoad += UpdateGamesButton;
            }
        }
        else if (type == ContentTabType.WickJam)
        {
            SubscriptionDisplaySettings.WickjamNavigationButtonDisplayChanged += UpdateWickJamButton;
            // The event reports only later changes, so the current mode is applied here.
            UpdateWickJamButton(SubscriptionDisplaySettings.WickjamNavigationButtonDisplay);
        }
    }

    private void UpdateGamesButton()
    {
        // When onLoad made the call, leaving here keeps the subscription, so the next load tries
        // again.
        if (!SubscriptionDataConfig.isLoaded || SubscriptionAssets.GamesTab is not { } games)
        {
            return;
        }

        // One completed check is enough for each time the button is enabled, so it stops
        // listening.
        SubscriptionDataConfig.onLoad -= UpdateGamesButton;
        gamesButtonWaiting = false;
        // Only switches the badge on; a negative answer leaves it as it was.
        if (newGamesBadge is not null && games.GetIsAnyGameNew())
        {
            newGamesBadge.SceneObject.SetActive(true);
        }
    }

    private void ApplyTabEnabled()
    {
        var disabled = type switch
        {
            ContentTabType.WickJam => SubscriptionRoot.WickJamTabDisabled,
            ContentTabType.Games => SubscriptionRoot.GamesTabDisabled,
            _ => false,
        };
        // Both values are written each time, so a tab that is switched on again gets back its taps
        // and its full alpha.
        clickTarget?.Interactable = !disabled;
        group?.Alpha = disabled ? 0.45f : 1f;
    }

    private void Clicked()
    {
        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        // Passes the button itself, so one listener can serve all the tabs and tell which was
        // tapped.
        _onClick?.Invoke(this);
    }
}
