using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Widgets;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>
/// Fits the jumper's view to the screen: three rows above the pet always in view, and on narrow
/// screens the whole width of the grid.
/// </summary>
public class JumperCamera : Component
{
    /// <summary>Half the view's height on wide screens: a row below the pet and three above it.</summary>
    public const float WideSize = 13f;

    /// <summary>Half the width the grid's seven columns need, with their platforms.</summary>
    public const float HalfGridWidth = 11.5f;

    public Camera? mainCam;
    public float camSize = WideSize;
    public float yAdjust = -1.5f;
    public float groundScaleAdjust = 1.2f;
    public Transform? groundObj;

    private ResolutionChangeManager? _manager;

    /// <summary>The view's half height for a screen of <paramref name="aspect"/>.</summary>
    public static float SizeFor(float aspect) => aspect <= JumperControllerV2.NarrowAspect ? Math.Max(WideSize, HalfGridWidth / Math.Max(aspect, 0.1f)) : WideSize;

    protected override void Awake()
    {
        Fit();
        if (mainCam is not null && mainCam.Aspect <= JumperControllerV2.NarrowAspect && groundObj is not null)
        {
            groundObj.Position += new Vector3(0f, yAdjust, 0f);
            groundObj.LocalScale = groundObj.LocalScale with { Y = groundScaleAdjust };
        }

        _manager = ResolutionChangeManager.Instance;
        if (_manager is not null)
        {
            _manager.OnResolutionChange += OnResolution;
        }
    }

    protected override void OnDestroy()
    {
        if (_manager is not null)
        {
            _manager.OnResolutionChange -= OnResolution;
        }
    }

    private void OnResolution(int width, int height) => Fit();

    private void Fit()
    {
        if (mainCam is null)
        {
            return;
        }

        camSize = SizeFor(mainCam.Aspect);
        mainCam.OrthographicSize = camSize;
    }
}
