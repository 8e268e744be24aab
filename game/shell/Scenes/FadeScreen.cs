using Fablewick.Engine;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Shell.SceneBuilding;

/// <summary>
/// The black full-screen image that shows the scene fade, on the topmost canvas. While it is not
/// clear it also swallows touches, so nothing is tapped in a scene that is coming or going.
/// </summary>
public sealed class FadeScreen : Component
{
    public SceneTransitionManager? manager;

    public Image? image;

    protected override void Start()
    {
        if (manager is null)
        {
            return;
        }

        manager.AlphaChanged += Show;
        Show(manager.Alpha);
    }

    protected override void OnDestroy()
    {
        if (manager.IsAlive())
        {
            manager.AlphaChanged -= Show;
        }
    }

    private void Show(float alpha)
    {
        if (!image.IsAlive())
        {
            return;
        }

        var clamped = Math.Clamp(alpha, 0f, 1f);
        image.Color = new Color(0f, 0f, 0f, clamped);
        image.RaycastTarget = clamped > 0.01f;
        image.Enabled = clamped > 0f;
    }
}
