namespace Fablewick.Subscription;

/// <summary>Scales its target by a curve over the aspect's place between the narrowest and the widest end.</summary>
public sealed class AspectRatioScalerCurve : AspectRatioScaler
{
    public new static bool onAspectChange = true;

    public AnimationCurve scaleCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    public AspectRatioScalerCurve()
    {
        narrowestAspect = 2.7f;
        widestAspect = 1.2f;
    }

    protected override bool OnlyOnAspectChange => onAspectChange;

    protected override float ScaleAt(float t) => scaleCurve.Evaluate(t);
}
