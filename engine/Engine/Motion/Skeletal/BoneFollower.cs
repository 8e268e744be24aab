using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// Places its object on a bone of a skeleton every frame after the skeleton is posed: position
/// (its own z kept), and optionally the bone's rotation about z.
/// </summary>
[ExecutionOrder(1000)]
public sealed class BoneFollower : Component
{
    private Bone? _bone;
    private string? _boneName;
    private ISkeletonComponent? _skeleton;

    public ISkeletonComponent? SkeletonComponent
    {
        get => _skeleton;
        set
        {
            _skeleton = value;
            _bone = null;
        }
    }

    public string? BoneName
    {
        get => _boneName;
        set
        {
            _boneName = value;
            _bone = null;
        }
    }

    public bool FollowRotation { get; set; } = true;

    public Bone? Bone => Resolve();

    /// <summary>Moves onto the bone now (it also does so every LateUpdate).</summary>
    public void Follow()
    {
        if (Resolve() is not { } bone || _skeleton is not EngineObject owner || !owner.IsAlive())
        {
            return;
        }

        var position = _skeleton.BoneWorldPosition(bone);
        Transform.Position = position with { Z = Transform.Position.Z };
        if (FollowRotation)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _skeleton.BoneWorldRotation(bone) * Mathf.Deg2Rad);
        }
    }

    protected override void LateUpdate() => Follow();

    private Bone? Resolve()
    {
        if (_bone is not null && _skeleton is { IsValid: true } s && ReferenceEquals(_bone.Skeleton, s.Skeleton))
        {
            return _bone;
        }

        _bone = _skeleton is { IsValid: true } && _boneName is not null ? _skeleton.Skeleton.FindBone(_boneName) : null;
        return _bone;
    }
}
