namespace Fablewick.Subscription;

/// <summary>One short notice at a time, below the top edge of the first canvas.</summary>
public static class ToastSystem
{
    public const string PREFAB_NAME = "ToastMessagePrefab";

    private static readonly KitSingleton<ToastMessageView> s_current = new();

    /// <summary>The toast on screen, or none.</summary>
    public static ToastMessageView? currentView => s_current.Value is { } view && view.IsAlive() ? view : null;

    /// <summary>Replaces any toast on screen with a new one; without a template or a canvas there is none.</summary>
    public static void Show(string? message)
    {
        try
        {
            if (currentView is { } old)
            {
                EngineObject.DestroyImmediate(old.SceneObject);
            }

            s_current.Value = null;
            if (Assets.Load<Template>(PREFAB_NAME) is not { } template || EngineObject.FindObjectOfType<Canvas>() is not { } canvas)
            {
                return;
            }

            var view = template.Instantiate(canvas.Transform).GetComponent<ToastMessageView>();
            s_current.Value = view;
            view?.Setup(message);
        }
        catch (Exception)
        {
            // A toast is a nicety: whatever fails here leaves the screen as it was.
            s_current.Value = null;
        }
    }
}
