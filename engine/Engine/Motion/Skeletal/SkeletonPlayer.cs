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

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            _skeleton = null;
            _state = null;
            if (value is not null && !owner.IsDestroyed && owner.OwnerOrNull is not null)
            {
                Initialize(false);
            }
        }
    }

    public string? InitialSkinName { get; set; }

    public string? StartingAnimation { get; set; }

    public bool StartingLoop { get; set; } = true;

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

        _skeleton = new Skeleton(_data);
        if (InitialSkinName is { Length: > 0 } skin)
        {
            _skeleton.SetSkin(skin);
        }

        _skeleton.SetSlotsToSetupPose();
        Created?.Invoke(_skeleton);
        _state = new AnimationState(_data);
        if (StartingAnimation is { Length: > 0 } animation)
        {
            _state.SetAnimation(0, animation, StartingLoop);
        }

        Pose();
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
