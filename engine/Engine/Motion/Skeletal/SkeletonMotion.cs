namespace Fablewick.Engine;

/// <summary>
/// A named motion of a skeleton (what the animation data calls an animation): timelines of bone and
/// slot properties, and named events. The component that plays motions is <see cref="SkeletonAnimation"/>.
/// </summary>
public sealed class SkeletonMotion
{
    /// <summary>The name of the empty animation tracks mix out to; an entry playing it plays nothing.</summary>
    public const string EmptyName = "<none>";

    private readonly List<Timeline> _timelines = [];
    private int[]? _propertyIds;

    public SkeletonMotion(string name, float? duration = null)
    {
        Name = name;
        ExplicitDuration = duration;
    }

    public static SkeletonMotion Empty { get; } = new(EmptyName, 0f);

    public string Name { get; }

    public IReadOnlyList<Timeline> Timelines => _timelines;

    internal List<Timeline> TimelineList => _timelines;

    public EventTimeline Events { get; } = new();

    private float? ExplicitDuration { get; }

    /// <summary>Seconds of one play: as given, or up to the last key or event.</summary>
    public float Duration => ExplicitDuration ?? Math.Max(
        _timelines.Count == 0 ? 0f : _timelines.Max(static t => t.Duration),
        Events.Events.Count == 0 ? 0f : Events.Events[^1].Time);

    internal int[] PropertyIds => _propertyIds ??= [.. _timelines.Select(static t => t.PropertyId)];

    public bool HasProperty(int propertyId) => Array.IndexOf(PropertyIds, propertyId) >= 0;

    public void AddTimeline(Timeline timeline)
    {
        _timelines.Add(timeline);
        _propertyIds = null;
    }

    /// <summary>Poses the skeleton at a time of this animation (looping wraps it), blended by <paramref name="alpha"/>.</summary>
    public void Apply(Skeleton skeleton, float time, bool loop, float alpha = 1f)
    {
        var duration = Duration;
        if (loop && duration > 0f)
        {
            time %= duration;
        }

        for (var i = 0; i < _timelines.Count; i++)
        {
            _timelines[i].Apply(skeleton, time, alpha);
        }
    }

    public override string ToString() => Name;
}
