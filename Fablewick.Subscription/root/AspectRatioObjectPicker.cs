namespace Fablewick.Subscription;

/// <summary>Once, at start: one of two objects by whether the main camera's aspect is below a breakpoint.</summary>
public sealed class AspectRatioObjectPicker : Component
{
    public float aspectRatioBreakpoint;
    public SceneObject? lessThanBreakpointObject;
    public SceneObject? moreThanBreakpointObject;

    protected override void Start()
    {
        var aspect = Camera.Main?.Aspect ?? (Screen.Width / (float)Screen.Height);
        var less = aspect < aspectRatioBreakpoint;
        lessThanBreakpointObject?.SetActive(less);
        moreThanBreakpointObject?.SetActive(!less);
    }
}
