using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// The world pose a physics world last wrote to a transform or took from it, to tell a move made by game code
/// (a teleport) from its own. The transform's version is kept with it: while that holds the pose cannot have
/// changed, so the transform is not asked again (its world rotation is worked out up the whole hierarchy).
/// </summary>
internal struct WrittenPose
{
    private int _version;
    private bool _known;

    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; }

    /// <summary>Notes the transform's pose as it is now.</summary>
    public void Take(Transform transform)
    {
        Position = transform.Position;
        Rotation = transform.Rotation;

        // Read after the position: a transform is clean once its matrix is read, so any later move changes its version.
        _version = transform.Version;
        _known = true;
    }

    /// <summary>Whether the transform's pose is no longer the one noted.</summary>
    public bool Moved(Transform transform)
    {
        if (_known && transform.Version == _version)
        {
            return false;
        }

        if (transform.Position != Position || transform.Rotation != Rotation)
        {
            return true;
        }

        _version = transform.Version;
        _known = true;
        return false;
    }
}
