namespace Fablewick.Subscription;

/// <summary>
/// The shared life of the aspect-ratio adapters: they recompute in a frame in which the main
/// camera's aspect changed (or always, where their class says so) and after a safe-area change.
/// </summary>
public abstract class AspectAdapter : Component
{
    public float narrowestAspect = 1f;
    public float widestAspect = 1f;
    public Camera? cam;
    public float previousAspect;

    /// <summary>Recompute only when the aspect changed; the class-wide switch of each adapter.</summary>
    protected abstract bool OnlyOnAspectChange { get; }

    protected abstract bool HasTarget { get; }

    /// <summary>Where the aspect lies between the widest end (0) and the narrowest (1), clamped; 0 when the two ends are equal.</summary>
    public static float Factor(float aspect, float narrowest, float widest)
        => narrowest == widest ? 0f : Math.Clamp((aspect - widest) / (narrowest - widest), 0f, 1f);

    protected static float Lerp(float atWidest, float atNarrowest, float t) => atWidest + ((atNarrowest - atWidest) * t);

    protected abstract void Apply(float t);

    protected override void Awake() => cam = Camera.Main;

    protected override void OnEnable() => SafeAreaHelper.OnSafeAreaChanged += Forget;

    protected override void OnDisable()
    {
        SafeAreaHelper.OnSafeAreaChanged -= Forget;
        previousAspect = 0f;
    }

    protected override void Update()
    {
        if (!HasTarget || cam is null || !cam.IsAlive())
        {
            return;
        }

        var aspect = cam.Aspect;
        if (OnlyOnAspectChange && aspect == previousAspect)
        {
            return;
        }

        previousAspect = aspect;
        Apply(Factor(aspect, narrowestAspect, widestAspect));
    }

    private void Forget() => previousAspect = 0f;
}
