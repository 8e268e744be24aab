using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// A full-screen club page above the tabs. It draws at sorting order 195, slides in from the
/// left, closes itself when a tab opens or Play is pressed, fades out when closed and is
/// destroyed at the end of the fade; its listeners hear <see cref="OnClosed"/> once.
/// </summary>
public class SubscriptionView : Component
{
    public const string Folder = "Views/";
    public const float AnimationTime = 0.35f;

    /// <summary>How far off screen, in screen widths, a view starts its slide.</summary>
    public const float OffScreenShare = 2.1f;

    public Canvas? rootCanvas;
    public RectTransform? holder;
    public CanvasGroup? rootCanvasGroup;

    private Action? _onClosed;

    public event Action? OnClosed
    {
        add => ClubEvent.Add(ref _onClosed, value);
        remove => ClubEvent.Remove(ref _onClosed, value);
    }

    public bool IsClosing { get; protected set; }

    /// <summary>The closing fade's tween id; 0 before one started.</summary>
    public int closingAnimID { get; protected set; }

    /// <summary>A view's template name in the current layout.</summary>
    public static string GetViewName(string name) => (SubscriptionRoot.PortraitMode ? "Portrait/" : "Landscape/") + name;

    /// <summary>Slides the content in from the left; without a holder it simply shows.</summary>
    public virtual void Show()
    {
        if (holder is null)
        {
            return;
        }

        holder.AnchoredPosition = new Vector2(-OffScreenShare * Screen.Width, 0f);
        holder.TweenAnchoredMove(Vector2.Zero, AnimationTime).SetEase(Ease.InOutSine);
    }

    public virtual void OnClickClose() => Close();

    /// <summary>Fades the view out and destroys it; ignored while the fade runs or without a group.</summary>
    public virtual void Close()
    {
        if (IsClosing || rootCanvasGroup is null || !this.IsAlive())
        {
            return;
        }

        IsClosing = true;
        closingAnimID = ClubFade.OutAndDestroy(this, rootCanvasGroup);
    }

    /// <summary>Hands every listener of <see cref="OnClosed"/> to the view that replaces this one.</summary>
    public void MoveEventsToView(SubscriptionView otherView)
    {
        ArgumentNullException.ThrowIfNull(otherView);
        var listeners = Interlocked.Exchange(ref _onClosed, null);
        otherView.OnClosed += listeners;
    }

    protected override void OnEnable() => EnableStep();

    protected override void OnDisable() => DisableStep();

    protected virtual void EnableStep()
    {
        if (rootCanvas is not null)
        {
            rootCanvas.SortingOrder = SubscriptionUtils.CANVAS_VIEWS_ORDER;
        }

        SubscriptionRoot.PlayButtonClicked += Close;
        SubscriptionRoot.TabOpened += CloseOnTab;
    }

    protected virtual void DisableStep()
    {
        SubscriptionRoot.PlayButtonClicked -= Close;
        SubscriptionRoot.TabOpened -= CloseOnTab;
        Interlocked.Exchange(ref _onClosed, null)?.Invoke();
    }

    private void CloseOnTab(ContentTabType type) => Close();
}
