/*
 * Shows a short notice in a strip that slides into view, waits and then removes itself. The Open
 * methods lead to the one that creates the popup from its template, fills it with ApplyContent and
 * starts the slide with ShowWith. The end of the slide-in calls Close, which queues the slide-out
 * behind the waiting time; the close button takes the same way out with no wait. Both go through
 * MoveOut, which destroys the object at the end, so a popup serves one showing.
 */
using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// A notification header: it slides in at the top in landscape (above the bar in portrait), stays
/// <see cref="closeAfter"/> seconds and slides out again, unless its close button ends it sooner.
/// </summary>
public sealed class WarningHeaderPopup : SubscriptionPopup
{
    public const string TemplateName = "WarningHeaderPopup";

    /// <summary>How far above the bar a portrait header sits.</summary>
    public const float PortraitMargin = 50f;

    public static readonly Color leftImageBlue = new(0.18431373f, 0.05490196f, 0.4117647f, 1f);
    public static readonly Color leftImageGreen = new(0f, 0.5686275f, 0.4509804f, 1f);
    public static readonly Color leftImageRed = new(0.8745098f, 0.09803922f, 0.3764706f, 1f);

    public Image? headerImage;
    public DynamicContainer? dynamicContainer;
    public Text? mainText;
    public Text? clickableText;
    public LayoutElement? clickableTextLayout;
    public Button? clickableButton;
    public Button? closeButton;
    /// <summary>
    /// Counted from the end of the slide-in, not from the call to Open: with 3, the header is in
    /// view for the two slides plus three seconds.
    /// </summary>
    public float closeAfter = 3f;
    public Image? leftImage;
    public Sprite? exclamation;
    public Sprite? checkmark;

    public enum HeaderVisual
    {
        Success = 0,
        Fail = 1,
        Information = 2,
        Information_v2 = 3,
    }

    public enum TabHeader
    {
        AccSuccess = 0,
        AccFail = 1,
    }

    /// <summary>A failure header with a message, no clickable text and no close button.</summary>
    public static WarningHeaderPopup Open(string? message, bool enabledDynamicContainer)
        => Open(HeaderVisual.Fail, message, null, null, false, enabledDynamicContainer);

    public static WarningHeaderPopup Open(HeaderVisual visual, string? mainText, string? clickableText, Action? clickEvent, bool showClose, bool enabledDynamicContainer)
    {
        var popup = Create();
        popup.ApplyContent(visual, mainText, clickableText, clickEvent, showClose);
        popup.ShowWith(enabledDynamicContainer);
        return popup;
    }

    /// <summary>A preset header; a value without a preset does nothing and gives none.</summary>
    public static WarningHeaderPopup? Open(TabHeader headerPreset, bool enabledDynamicContainer)
    {
        // Missing translations give a null text, which ApplyContent turns into an empty one.
        var texts = SubscriptionLocalizationManager.current_translations;
        return headerPreset switch
        {
            TabHeader.AccSuccess => Open(HeaderVisual.Success, texts?.profile_tab_notif_acc_deletion_success, null, null, false, enabledDynamicContainer),
            TabHeader.AccFail => Open(HeaderVisual.Fail, texts?.profile_tab_notif_acc_deletion_failed, null, null, false, enabledDynamicContainer),
            _ => null,
        };
    }

    /// <summary>The header and left image colours and the left sprite of a visual.</summary>
    public static (Color Header, Color Left, bool Checkmark) Preset(HeaderVisual visual) => visual switch
    {
        HeaderVisual.Success => (new Color(0.87f, 0.953f, 0.941f, 1f), leftImageGreen, true),
        HeaderVisual.Fail => (new Color(1f, 0.922f, 0.953f, 1f), leftImageRed, false),
        HeaderVisual.Information => (new Color(0.8901961f, 0.9647059f, 0.99607843f, 1f), leftImageBlue, false),
        HeaderVisual.Information_v2 => (new Color(0.8980392f, 0.84313726f, 1f, 1f), leftImageBlue, false),
        _ => (new Color(1f, 0f, 0f, 1f), leftImageBlue, false),
    };

    /// <summary>The automatic hide: after <see cref="closeAfter"/> seconds the header slides out and goes.</summary>
    public override void Close()
    {
        // Earlier moves must go before MoveOut adds its own, or two tweens would pull the holder
        // to different places.
        Tweens.KillAll(this);
        if (holder is not null)
        {
            Tweens.KillAll(holder);
        }

        // Set before the wait, so the popup already counts as closing while the header is still in
        // full view.
        IsClosing = true;
        MoveOut(closeAfter);
    }

    /// <summary>The close button: the header slides out at once.</summary>
    public override void OnClickClose()
    {
        // Stops a slide-in under way or a slide-out still waiting for its delay, so that only the
        // new move acts on the holder.
        if (holder is not null)
        {
            Tweens.KillAll(holder);
        }

        IsClosing = true;
        MoveOut(0f);
    }

    /// <summary>
    /// Wired here whatever the content will be: ApplyContent only shows or hides the button.
    /// </summary>
    protected override void Awake() => closeButton?.OnClick.AddListener(OnClickClose);

    private static WarningHeaderPopup Create()
    {
        // Registration comes first so that the load can find the template. The result is used
        // without a null check, so a missing template ends in an exception here.
        SubscriptionRootTemplates.Register();
        return Assets.Load<Template>(Folder + GetPopupName(TemplateName))!.Instantiate().GetComponent<WarningHeaderPopup>()!;
    }

    internal void ApplyContent(HeaderVisual visual, string? main, string? clickable, Action? clickEvent, bool showClose)
    {
        var (header, left, check) = Preset(visual);
        if (headerImage is not null)
        {
            headerImage.Color = header;
        }

        if (leftImage is not null)
        {
            leftImage.Color = left;
            leftImage.Sprite = check ? checkmark : exclamation;
        }

        if (mainText is not null)
        {
            mainText.Value = main ?? string.Empty;
        }

        if (clickableText is not null)
        {
            if (string.IsNullOrEmpty(clickable))
            {
                clickableText.SceneObject.SetActive(false);
            }
            else
            {
                // Cleared first, so that filling the same popup again does not run an older action
                // as well.
                clickableButton?.OnClick.RemoveAllListeners();
                clickableText.Value = clickable;
                clickableText.SceneObject.SetActive(true);
                // Measured after the new text is set, as the preferred width depends on it.
                clickableTextLayout?.MinWidth = clickableText.PreferredWidth;
                if (clickEvent is not null)
                {
                    clickableButton?.OnClick.AddListener(clickEvent);
                }
            }
        }

        closeButton?.SceneObject.SetActive(showClose);
    }

    private void ShowWith(bool enabledDynamicContainer)
    {
        dynamicContainer?.Enabled = enabledDynamicContainer;
        if (holder is null)
        {
            return;
        }

        holder.SceneObject.SetActive(true);
        holder.AnchoredPosition = HiddenPosition();
        // Portrait counts up from the bottom, landscape down from the top. With a bar of 120 and a
        // bottom notch of 34, portrait gives 120 + 34 + 50 = 204; with a top notch of 40,
        // landscape gives -40.
        var target = SubscriptionRoot.PortraitMode
            ? (SubscriptionRoot.IsOpen ? BaseNavigationBar.GetSizeInCanvas(rootCanvas) : 0f) + SafeAreaHelper.BottomNotchSize + PortraitMargin
            : -SafeAreaHelper.TopNotchSize;
        holder.TweenAnchoredMove(new Vector2(0f, target), SubscriptionView.AnimationTime).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            fullyOpened = true;
            Close();
        });
    }

    private Vector2 HiddenPosition()
    {
        var height = holder?.Rect.Height ?? 0f;
        // For a height of 100, portrait gives -100, and landscape with a top notch of 40 gives
        // 140, which clears the notch area as well.
        return new Vector2(0f, SubscriptionRoot.PortraitMode ? -height : SafeAreaHelper.TopNotchSize + height);
    }

    private void MoveOut(float delay)
    {
        // With nothing to slide, the object goes at once and the delay is not used.
        if (holder is null)
        {
            Destroy(SceneObject);
            return;
        }

        holder.TweenAnchoredMove(HiddenPosition(), SubscriptionView.AnimationTime).SetDelay(delay).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            // The popup may have been destroyed by other means during the delay or the slide.
            if (this.IsAlive())
            {
                Destroy(SceneObject);
            }
        });
    }
}
