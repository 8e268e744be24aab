using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// What the skeleton components share: a skeleton and its animation state, made from the data
/// when the component wakes (or when data is set later), advanced in Update and posed in
/// LateUpdate, so every change made during Update shows in the same frame's picture. It is a
/// renderer, so its sorting layer and order place the whole skeleton among other drawings.
/// </summary>
public abstract class SkeletonComponent : Renderer
{
    private SkeletonData? _data;
    private Skeleton? _skeleton;
    private AnimationState? _state;

    /// <summary>Setting new data rebuilds the skeleton and state.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            _data = value;
            _skeleton = null;
            _state = null;
            if (value is not null && !IsDestroyed && OwnerOrNull is not null)
            {
                Initialize();
            }
        }
    }

    /// <summary>The skin worn from the start; null wears the default skin.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>The animation track 0 plays from the start, if any.</summary>
    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; } = true;

    /// <summary>Scales this skeleton's animation time on top of the state's own scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>World units (or UI units) per skeleton unit.</summary>
    public abstract float Scale { get; set; }

    public bool IsValid => _skeleton is not null;

    public Skeleton Skeleton => _skeleton ?? throw NotReady();

    public AnimationState AnimationState => _state ?? throw NotReady();

    /// <summary>The animation playing on track 0; setting it plays it with <see cref="Loop"/>.</summary>
    public string? AnimationName
    {
        get => _state?.GetCurrent(0)?.AnimationName;
        set
        {
            if (value is null)
            {
                _state?.ClearTrack(0);
            }
            else if (value != AnimationName)
            {
                AnimationState.SetAnimation(0, value, Loop);
            }
        }
    }

    public bool Loop { get; set; } = true;

    /// <summary>Raised after the skeleton is posed each frame, before anything follows its bones.</summary>
    public event Action<SkeletonComponent>? Posed;

    /// <summary>Builds the skeleton and state from the data, keeping an existing one unless <paramref name="overwrite"/>.</summary>
    public void Initialize(bool overwrite = false)
    {
        if (_data is null || (_skeleton is not null && !overwrite))
        {
            return;
        }

        _skeleton = new Skeleton(_data);
        if (InitialSkinName is { Length: > 0 } skin)
        {
            _skeleton.SetSkin(skin);
        }

        _skeleton.SetSlotsToSetupPose();
        OnSkeletonCreated(_skeleton);
        _state = new AnimationState(_data);
        if (StartingAnimation is { Length: > 0 } animation)
        {
            _state.SetAnimation(0, animation, StartingLoop);
        }

        Pose();
    }

    /// <summary>Called when a new skeleton is made, before its first pose.</summary>
    private protected virtual void OnSkeletonCreated(Skeleton skeleton)
    {
    }

    /// <summary>Advances the state by <paramref name="delta"/> seconds and poses the skeleton now.</summary>
    public void UpdateNow(float delta)
    {
        if (_state is null)
        {
            return;
        }

        _state.Update(delta * TimeScale);
        Pose();
    }

    /// <summary>Applies the state to the skeleton and works out the world transforms.</summary>
    public void Pose()
    {
        if (_state is null || _skeleton is null)
        {
            return;
        }

        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransform();
        Posed?.Invoke(this);
    }

    /// <summary>A bone's position in world space.</summary>
    public Vector3 BoneWorldPosition(Bone bone) => Transform.TransformPoint(new Vector3(bone.WorldX * Scale, bone.WorldY * Scale, 0f));

    /// <summary>A bone's x-axis direction in degrees about z, in world space.</summary>
    public float BoneWorldRotation(Bone bone)
    {
        var axis = Transform.TransformDirection(new Vector3(bone.A, bone.C, 0f));
        return MathF.Atan2(axis.Y, axis.X) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// A child object that follows a bone every frame, to parent things to the bone (a held toy).
    /// Made once per bone and reused.
    /// </summary>
    public Transform GetBoneTransform(string boneName)
    {
        var name = "bone " + boneName;
        var existing = Transform.Find(name);
        if (existing is not null)
        {
            return existing;
        }

        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, false);
        var follower = child.AddComponent<BoneFollower>();
        follower.SkeletonComponent = this;
        follower.BoneName = boneName;
        follower.Follow();
        return child.Transform;
    }

    /// <summary>The height of what the skeleton shows, in world (or UI) units.</summary>
    public float BoundsHeight => _skeleton is null ? 0f : _skeleton.GetBounds().Height * Scale;

    protected override void Awake() => Initialize();

    protected override void Update()
    {
        _state?.Update(Time.DeltaTime * TimeScale);
    }

    protected override void LateUpdate() => Pose();

    /// <summary>The skeleton's bounds in world space.</summary>
    protected Bounds WorldBounds()
    {
        if (_skeleton is null)
        {
            return new Bounds(Transform.Position, Vector3.Zero);
        }

        var local = _skeleton.GetBounds();
        return SpriteRenderer.TransformBounds(new Rect(local.X * Scale, local.Y * Scale, local.Width * Scale, local.Height * Scale), Transform.LocalToWorldMatrix);
    }

    private InvalidOperationException NotReady()
        => new($"The skeleton component on {OwnerOrNull?.Name ?? "?"} has no skeleton data yet.");
}


/// <summary>A skeleton on a UI canvas, in canvas units (one per skeleton unit by default), with a tint.</summary>
public sealed class SkeletonGraphic : SkeletonComponent
{
    public override float Scale { get; set; } = 1f;

    /// <summary>A tint over the whole skeleton, as a UI graphic has.</summary>
    public Color Color
    {
        get => IsValid ? Skeleton.Color : _color;
        set
        {
            _color = value;
            if (IsValid)
            {
                Skeleton.Color = value;
            }
        }
    }

    private Color _color = Color.White;

    public override Bounds Bounds => WorldBounds();

    private protected override void OnSkeletonCreated(Skeleton skeleton) => skeleton.Color = _color;

    // The canvas draws UI graphics; until a canvas renders skeletons this one is data only.
    protected internal override void Submit(DrawList list)
    {
    }
}
