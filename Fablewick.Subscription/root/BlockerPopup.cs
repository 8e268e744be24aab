/*
 * Keeps one blocker in s_current: Open builds it from its template when there is none and
 * otherwise reactivates it, while Disable and Close only hide it for the next Open.
 */
namespace Fablewick.Subscription;

/// <summary>A full-screen input blocker, reused: the parental gate holds touches with it while its popup loads.</summary>
public sealed class BlockerPopup : SubscriptionPopup
{
    public const string TemplateKey = Folder + "BlockerPopup";

    private static KitSingleton<BlockerPopup> s_current = new();

    public static BlockerPopup? Current
    {
        get
        {
            ClubSession.EnsureCurrent();
            return s_current.Value;
        }
    }

    public static bool IsOpened => Current is { } current && current.SceneObject.ActiveInHierarchy;

    public static void Open()
    {
        if (Current is { } current)
        {
            current.SceneObject.SetActive(true);
            return;
        }

        // Registration must precede the load, whose result is used without a null check.
        SubscriptionRootTemplates.Register();
        s_current.Value = Assets.Load<Template>(TemplateKey)!.Instantiate().GetComponent<BlockerPopup>();
    }

    /// <summary>
    /// Does nothing when there is no current blocker.
    /// </summary>
    public static void Disable() => Current?.SceneObject.SetActive(false);

    /// <summary>
    /// Empty because Open does the activation itself.
    /// </summary>
    public override void Show()
    {
    }

    public override void Close() => Disable();

    internal static void ResetCurrent() => s_current = new KitSingleton<BlockerPopup>();

    protected override void OnDestroy() => s_current.ClearIf(this);
}
