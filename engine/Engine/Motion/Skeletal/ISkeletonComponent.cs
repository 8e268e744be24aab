using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A component that plays a skeleton: <see cref="SkeletonAnimation"/> in the world and
/// <see cref="SkeletonGraphic"/> on a canvas. Bone followers and tweens work with either.
/// </summary>
public interface ISkeletonComponent
{
    /// <summary>
    /// Setting new data rebuilds the skeleton and state at once. The state's listeners and time
    /// scales, and the skeleton's tint, flip and offset, carry over; the old state's entries end.
    /// </summary>
    SkeletonData? SkeletonData { get; set; }

    /// <summary>The skin worn from the start; null wears the default skin. Set later, it is worn at once.</summary>
    string? InitialSkinName { get; set; }

    /// <summary>
    /// The animation track 0 plays from the start, if any. The order of setting it and the data does
    /// not matter: set once the skeleton exists, it plays at once unless code played something else on track 0.
    /// </summary>
    string? StartingAnimation { get; set; }

    bool StartingLoop { get; set; }

    /// <summary>Scales this skeleton's animation time on top of the state's own scale.</summary>
    float TimeScale { get; set; }

    /// <summary>World units (or canvas units) per skeleton unit.</summary>
    float Scale { get; set; }

    bool IsValid { get; }

    Skeleton Skeleton { get; }

    AnimationState AnimationState { get; }

    /// <summary>The animation playing on track 0; setting it plays it with <see cref="Loop"/>.</summary>
    string? AnimationName { get; set; }

    bool Loop { get; set; }

    /// <summary>The height of what the skeleton shows, in world (or canvas) units.</summary>
    float BoundsHeight { get; }

    Transform Transform { get; }

    /// <summary>Raised after the skeleton is posed each frame, before anything follows its bones.</summary>
    event Action<ISkeletonComponent>? Posed;

    /// <summary>Builds the skeleton and state from the data, keeping an existing one unless <paramref name="overwrite"/>.</summary>
    void Initialize(bool overwrite = false);

    /// <summary>Advances the state by <paramref name="delta"/> seconds and poses the skeleton now.</summary>
    void UpdateNow(float delta);

    /// <summary>Applies the state to the skeleton and works out the world transforms.</summary>
    void Pose();

    /// <summary>A bone's position in world space.</summary>
    Vector3 BoneWorldPosition(Bone bone);

    /// <summary>A bone's x-axis direction in degrees about z, in world space.</summary>
    float BoneWorldRotation(Bone bone);

    /// <summary>A child object that follows a bone every frame (a held toy); made once per bone and reused.</summary>
    Transform GetBoneTransform(string boneName);
}
