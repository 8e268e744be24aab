using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A skeleton among the world's renderers: made from the data when the component wakes (or when
/// data is set later), advanced in Update and posed in LateUpdate, so every change made during
/// Update shows in the same frame's picture. Its sorting layer and order place the whole skeleton
/// among other drawings.
/// </summary>
public abstract class SkeletonComponent : Renderer, ISkeletonComponent
{
    private protected SkeletonComponent() => Player = new SkeletonPlayer(this);

    private protected SkeletonPlayer Player { get; private set; }

    public SkeletonData? SkeletonData
    {
        get => Player.Data;
        set => Player.Data = value;
    }

    public string? InitialSkinName
    {
        get => Player.InitialSkinName;
        set => Player.InitialSkinName = value;
    }

    public string? StartingAnimation
    {
        get => Player.StartingAnimation;
        set => Player.StartingAnimation = value;
    }

    public bool StartingLoop
    {
        get => Player.StartingLoop;
        set => Player.StartingLoop = value;
    }

    public float TimeScale
    {
        get => Player.TimeScale;
        set => Player.TimeScale = value;
    }

    public abstract float Scale { get; set; }

    public bool IsValid => Player.IsValid;

    public Skeleton Skeleton => Player.Skeleton;

    public AnimationState AnimationState => Player.AnimationState;

    public string? AnimationName
    {
        get => Player.AnimationName;
        set => Player.AnimationName = value;
    }

    public bool Loop
    {
        get => Player.Loop;
        set => Player.Loop = value;
    }

    public event Action<ISkeletonComponent>? Posed
    {
        add => Player.Posed += value;
        remove => Player.Posed -= value;
    }

    public void Initialize(bool overwrite = false) => Player.Initialize(overwrite);

    public void UpdateNow(float delta)
    {
        Player.Advance(delta);
        Player.Pose();
    }

    public void Pose() => Player.Pose();

    public Vector3 BoneWorldPosition(Bone bone) => Player.BoneWorldPosition(bone, Scale);

    public float BoneWorldRotation(Bone bone) => Player.BoneWorldRotation(bone);

    public Transform GetBoneTransform(string boneName) => Player.GetBoneTransform(boneName, null);

    public float BoundsHeight => Player.BoundsHeight(Scale);

    protected override void Awake() => Player.Initialize(false);

    // A copy must not drive the original's skeleton.
    private protected override void ResetAfterClone() => Player = Player.CopyFor(this);

    protected override void Update() => Player.Advance(Time.DeltaTime);

    protected override void LateUpdate() => Player.Pose();

    /// <summary>The skeleton's bounds in world space.</summary>
    protected Bounds WorldBounds()
    {
        if (Player.SkeletonOrNull is not { } skeleton)
        {
            return new Bounds(Transform.Position, Vector3.Zero);
        }

        var local = skeleton.GetBounds();
        return SpriteRenderer.TransformBounds(new Rect(local.X * Scale, local.Y * Scale, local.Width * Scale, local.Height * Scale), Transform.LocalToWorldMatrix);
    }
}
