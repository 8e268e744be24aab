using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>Makes a canvas follow the screen's width on tall or square screens and its height on wide ones.</summary>
public sealed class UIScaler : Component
{
    public const float WideAspect = 1.5f;

    public CanvasScaler? scaler;

    private ResolutionChangeManager? _manager;

    public void ChangeScale(int width, int height) => ChangeScale();

    public void ChangeScale()
    {
        if (scaler is null)
        {
            return;
        }

        var aspect = Camera.Main?.Aspect ?? (Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f);
        scaler.MatchWidthOrHeight = aspect <= WideAspect ? 0f : 1f;
    }

    protected override void Awake()
    {
        ChangeScale();
        _manager = ResolutionChangeManager.Instance;
        if (_manager is not null)
        {
            _manager.OnResolutionChange += ChangeScale;
        }
    }

    protected override void OnDestroy()
    {
        if (_manager is not null)
        {
            _manager.OnResolutionChange -= ChangeScale;
        }
    }
}
