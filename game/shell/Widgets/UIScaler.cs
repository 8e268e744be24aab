using Fablewick.Engine;

namespace Fablewick.Game.Shell.Widgets;

/// <summary>Makes a canvas follow the screen's width on tall or square screens and its height on wide ones.</summary>
public sealed class UIScaler : Component
{
    public const float WideAspect = 1.5f;

    public CanvasScaler? scaler;

    private ResolutionChangeManager? _manager;

    /// <summary>
    /// Makes <paramref name="obj"/> a canvas of the game's design size that follows the screen's
    /// shape: the design's width always fits on tall screens, its height on wide ones.
    /// </summary>
    public static Canvas Canvas(SceneObject obj, int sortingOrder = 0, bool raycaster = true)
    {
        var canvas = UiBuilder.Canvas(obj, sortingOrder, SceneBuilding.GameScenes.ReferenceResolution, MatchFor(Screen.Width, Screen.Height), raycaster);
        var follower = obj.AddComponent<UIScaler>();
        follower.scaler = obj.GetComponent<CanvasScaler>();
        follower.ChangeScale();
        return canvas;
    }

    /// <summary>A game canvas on a new object of its own; see <see cref="Canvas(SceneObject, int, bool)"/>.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, bool raycaster = true)
        => Canvas(new SceneObject(name, typeof(RectTransform)), sortingOrder, raycaster);

    /// <summary>0 (the width) up to an aspect of 1.5, else 1 (the height).</summary>
    public static float MatchFor(float width, float height) => height > 0f && width / height > WideAspect ? 1f : 0f;

    public void ChangeScale(int width, int height) => ChangeScale();

    public void ChangeScale()
    {
        if (scaler is null)
        {
            return;
        }

        // The screen's shape: a scene's other cameras (the club's, render targets) may carry their own aspect.
        scaler.MatchWidthOrHeight = MatchFor(Screen.Width, Screen.Height);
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
