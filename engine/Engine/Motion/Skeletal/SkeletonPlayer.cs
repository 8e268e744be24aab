using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// What a skeleton in the world and a skeleton on a canvas share: the skeleton and its animation
/// state, made from the data, advanced and posed. Both components forward to one of these, as one
/// derives from <see cref="Renderer"/> and the other from <see cref="Graphic"/>.
/// </summary>
internal sealed class SkeletonPlayer(Component owner)
{
    private SkeletonData? _data;
    private Skeleton? _skeleton;
    private AnimationState? _state;

    // The state dropped when the data was cleared, so its listeners carry over to the next data.
    private AnimationState? _retiredState;

    // What the starting animation put on track 0; a later starting animation may replace only that.
    private TrackEntry? _startEntry;
    private string? _skinName;
    private string? _startingAnimation;
    private bool _startingLoop = true;

    /// <summary>
    /// New data makes a new skeleton and state at once (when the component is attached). The state's
    /// listeners and time scale and the skeleton's tint, flip and offset carry over; the old entries end.
    /// </summary>
    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            if (value is null)
            {
                _retiredState = _state ?? _retiredState;
                _skeleton = null;
                _state = null;
                _startEntry = null;
                return;
            }

            if (!owner.IsDestroyed && owner.OwnerOrNull is not null)
            {
                Initialize(true);
            }
        }
    }

    /// <summary>The skin worn from the start; set after the skeleton is made, it is worn at once.</summary>
    public string? InitialSkinName
    {
        get => _skinName;
        set
        {
            _skinName = value;
            if (_skeleton is not null)
            {
                WearSkin(_skeleton);
            }
        }
    }

    /// <summary>
    /// The animation track 0 plays from the start. Set after the skeleton is made (a skeleton built
    /// at run time), it plays at once, unless code has played something else on track 0 by then.
    /// </summary>
    public string? StartingAnimation
    {
        get => _startingAnimation;
        set
        {
            if (_startingAnimation == value)
            {
                return;
            }

            _startingAnimation = value;
            PlayStartingAnimation();
        }
    }

    public bool StartingLoop
    {
        get => _startingLoop;
        set
        {
            _startingLoop = value;
            if (_startEntry is { } entry && ReferenceEquals(_state?.GetCurrent(0), entry))
            {
                entry.Loop = value;
            }
        }
    }

    public float TimeScale { get; set; } = 1f;

    public bool Loop { get; set; } = true;

    /// <summary>Called when a new skeleton is made, before its first pose.</summary>
    public Action<Skeleton>? Created { get; init; }

    public event Action<ISkeletonComponent>? Posed;

    public bool IsValid => _skeleton is not null;

    public Skeleton? SkeletonOrNull => _skeleton;

    public Skeleton Skeleton => _skeleton ?? throw NotReady();

    public AnimationState AnimationState => _state ?? throw NotReady();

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

    public void Initialize(bool overwrite)
    {
        if (_data is null || (_skeleton is not null && !overwrite))
        {
            return;
        }

        var oldSkeleton = _skeleton;
        var oldState = _state ?? _retiredState;
        _retiredState = null;
        _skeleton = new Skeleton(_data);
        if (oldSkeleton is not null)
        {
            _skeleton.Color = oldSkeleton.Color;
            _skeleton.ScaleX = oldSkeleton.ScaleX;
            _skeleton.ScaleY = oldSkeleton.ScaleY;
            _skeleton.X = oldSkeleton.X;
            _skeleton.Y = oldSkeleton.Y;
        }

        WearSkin(_skeleton);
        _skeleton.SetSlotsToSetupPose();
        Created?.Invoke(_skeleton);
        _state = new AnimationState(_data);
        _startEntry = null;
        if (oldState is not null)
        {
            _state.TakeOverFrom(oldState);

            // The old entries will never be applied again; their listeners may already play on the new state.
            oldState.ClearTracks();
        }

        PlayStartingAnimation();
        Pose();
    }

    /// <summary>A player for a clone of the owner: the same settings, and its own skeleton and state, made when the clone wakes.</summary>
    public SkeletonPlayer CopyFor(Component copy) => new(copy)
    {
        Created = Created,
        _data = _data,
        _skinName = _skinName,
        _startingAnimation = _startingAnimation,
        _startingLoop = _startingLoop,
        TimeScale = TimeScale,
        Loop = Loop,
    };

    private void WearSkin(Skeleton skeleton)
    {
        if (_skinName is { Length: > 0 } skin)
        {
            skeleton.SetSkin(skin);
        }
        else
        {
            skeleton.SetSkin((Skin?)null);
        }
    }

    private void PlayStartingAnimation()
    {
        if (_state is null)
        {
            return;
        }

        var current = _state.GetCurrent(0);
        if (current is not null && !ReferenceEquals(current, _startEntry))
        {
            return;
        }

        if (_startingAnimation is { Length: > 0 } animation)
        {
            _startEntry = _state.SetAnimation(0, animation, _startingLoop);
        }
        else if (current is not null)
        {
            _state.ClearTrack(0);
            _startEntry = null;
        }
    }

    public void Advance(float delta) => _state?.Update(delta * TimeScale);

    public void Pose()
    {
        if (_state is null || _skeleton is null)
        {
            return;
        }

        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransform();
        Posed?.Invoke((ISkeletonComponent)owner);
    }

    public Vector3 BoneWorldPosition(Bone bone, float scale)
        => owner.Transform.TransformPoint(new Vector3(bone.WorldX * scale, bone.WorldY * scale, 0f));

    public float BoneWorldRotation(Bone bone)
    {
        var axis = owner.Transform.TransformDirection(new Vector3(bone.A, bone.C, 0f));
        return MathF.Atan2(axis.Y, axis.X) * Mathf.Rad2Deg;
    }

    /// <summary>A child that follows a bone, made once per bone; <paramref name="transformType"/> lets UI children be rect transforms.</summary>
    public Transform GetBoneTransform(string boneName, Type? transformType)
    {
        var name = "bone " + boneName;
        var existing = owner.Transform.Find(name);
        if (existing is not null)
        {
            return existing;
        }

        var child = transformType is null ? new SceneObject(name) : new SceneObject(name, transformType);
        child.Transform.SetParent(owner.Transform, false);
        var follower = child.AddComponent<BoneFollower>();
        follower.SkeletonComponent = (ISkeletonComponent)owner;
        follower.BoneName = boneName;
        follower.Follow();
        return child.Transform;
    }

    public float BoundsHeight(float scale) => _skeleton is null ? 0f : _skeleton.GetBounds().Height * scale;

    private InvalidOperationException NotReady()
        => new($"The skeleton component on {owner.OwnerOrNull?.Name ?? "?"} has no skeleton data yet.");
}
