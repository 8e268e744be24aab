namespace Fablewick.Subscription;

/// <summary>
/// The schedule <see cref="MatchHeight"/> and <see cref="MatchWidth"/> share: applied when enabled,
/// at start and on request; after the first safe-area change, again in every frame.
/// </summary>
public abstract class MatchSizeRule : Component
{
    public RectTransform? referenceRect;
    public RectTransform? localRT;
    public bool updateNextFrame;
    public bool updatedNextFrame = true;

    public void Execute() => ApplyRule();

    protected abstract void Apply(RectTransform local, RectTransform reference);

    protected override void OnEnable()
    {
        SafeAreaHelper.OnSafeAreaChanged += OnSafeAreaChanged;
        ApplyRule();
    }

    protected override void Start() => ApplyRule();

    protected override void OnDisable() => SafeAreaHelper.OnSafeAreaChanged -= OnSafeAreaChanged;

    protected override void Update()
    {
        if (updateNextFrame)
        {
            updatedNextFrame = false;
        }

        if (!updatedNextFrame)
        {
            ApplyRule();
            updatedNextFrame = true;
        }
    }

    private void OnSafeAreaChanged()
    {
        ApplyRule();
        updateNextFrame = true;
    }

    private void ApplyRule()
    {
        localRT ??= Transform as RectTransform;
        if (referenceRect.IsAlive() && localRT is not null)
        {
            Apply(localRT, referenceRect);
        }
    }
}
