using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>
/// A club dialog. Each enable takes the next sorting order of the club's counter, so a popup
/// draws above every view and every earlier popup; it slides up from below and takes its close
/// taps only once it is fully in.
/// </summary>
public class SubscriptionPopup : Component
{
    public const string Folder = "Popups/";

    private static Action<SubscriptionPopup>? s_onAnyPopupOpened;

    public Canvas? rootCanvas;
    public RectTransform? holder;
    public CanvasGroup? rootCanvasGroup;

    private Action? _onClosed;

    public static event Action<SubscriptionPopup>? OnAnyPopupOpened
    {
        add
        {
            ClubSession.EnsureCurrent();
            ClubEvent.Add(ref s_onAnyPopupOpened, value);
        }

        remove
        {
            ClubSession.EnsureCurrent();
            ClubEvent.Remove(ref s_onAnyPopupOpened, value);
        }
    }

    public event Action? OnClosed
    {
        add => ClubEvent.Add(ref _onClosed, value);
        remove => ClubEvent.Remove(ref _onClosed, value);
    }

    /// <summary>The slide-in has ended.</summary>
    public bool fullyOpened { get; protected set; }

    public bool IsClosing { get; protected set; }

    public int closingAnimID { get; protected set; }

    /// <summary>A popup's template name: "Portrait/" in front in portrait, the bare name in landscape.</summary>
    public static string GetPopupName(string name) => SubscriptionRoot.PortraitMode ? "Portrait/" + name : name;

    public virtual void Show()
    {
        if (holder is null)
        {
            return;
        }

        holder.AnchoredPosition = new Vector2(0f, -SubscriptionView.OffScreenShare * Screen.Height);
        holder.TweenAnchoredMove(Vector2.Zero, SubscriptionView.AnimationTime).SetEase(Ease.InOutSine).OnComplete(() => fullyOpened = true);
    }

    /// <summary>The close and background buttons: a tap during the slide-in is ignored.</summary>
    public virtual void OnClickClose()
    {
        if (fullyOpened)
        {
            Close();
        }
    }

    public virtual void Close()
    {
        if (IsClosing || rootCanvasGroup is null || !this.IsAlive())
        {
            return;
        }

        IsClosing = true;
        closingAnimID = ClubFade.OutAndDestroy(this, rootCanvasGroup);
    }

    internal static void ResetState() => s_onAnyPopupOpened = null;

    protected override void OnEnable() => EnableStep();

    protected override void OnDisable() => DisableStep();

    protected virtual void EnableStep()
    {
        if (rootCanvas is not null)
        {
            rootCanvas.SortingOrder = SubscriptionUtils.CanvasSortOrder;
        }

        SubscriptionUtils.CanvasSortOrder++;
        ClubSession.EnsureCurrent();
        s_onAnyPopupOpened?.Invoke(this);
    }

    protected virtual void DisableStep()
    {
        fullyOpened = false;
        Interlocked.Exchange(ref _onClosed, null)?.Invoke();
    }
}
