using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// A bone of a posed skeleton: its local values, which animations set, and its world transform
/// (a 2x2 matrix and a position in skeleton space), worked out by <see cref="Skeleton.UpdateWorldTransform"/>.
/// </summary>
public sealed class Bone
{
    internal readonly List<Bone> ChildList = [];

    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        parent?.ChildList.Add(this);
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Skeleton Skeleton { get; }

    public Bone? Parent { get; }

    public IReadOnlyList<Bone> Children => ChildList;

    public string Name => Data.Name;

    public float X { get; set; }

    public float Y { get; set; }

    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    public float A { get; private set; }

    public float B { get; private set; }

    public float C { get; private set; }

    public float D { get; private set; }

    public float WorldX { get; private set; }

    public float WorldY { get; private set; }

    public Vector2 WorldPosition => new(WorldX, WorldY);

    /// <summary>The direction of the bone's x axis in degrees, in skeleton space.</summary>
    public float WorldRotationX => MathF.Atan2(C, A) * Mathf.Rad2Deg;

    public float WorldScaleX => MathF.Sqrt((A * A) + (C * C));

    public float WorldScaleY => MathF.Sqrt((B * B) + (D * D));

    /// <summary>Bone space to skeleton space.</summary>
    public Matrix3x2 WorldMatrix => new(A, C, B, D, WorldX, WorldY);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    // The inputs the world transform was last worked out from, as bits (so -0 and NaN count as changes), and
    // its local matrix: most bones keep their pose from one frame to the next, and the same inputs give the same result.
    private int _rotationBits;
    private int _scaleXBits;
    private int _scaleYBits;
    private int _xBits;
    private int _yBits;
    private float _la;
    private float _lb;
    private float _lc;
    private float _ld;
    private bool _posed;

    /// <summary>Whether the last <see cref="UpdateWorldTransform"/> pass changed this bone's world transform.</summary>
    internal bool WorldChanged { get; private set; }

    /// <summary>Works out the world transform; <paramref name="rootMoved"/> says the skeleton's own place or scale changed.</summary>
    internal void UpdateWorldTransform(bool rootMoved)
    {
        var rotationBits = BitConverter.SingleToInt32Bits(Rotation);
        var scaleXBits = BitConverter.SingleToInt32Bits(ScaleX);
        var scaleYBits = BitConverter.SingleToInt32Bits(ScaleY);
        var localChanged = !_posed || rotationBits != _rotationBits || scaleXBits != _scaleXBits || scaleYBits != _scaleYBits;
        var xBits = BitConverter.SingleToInt32Bits(X);
        var yBits = BitConverter.SingleToInt32Bits(Y);
        var parentChanged = Parent is { } parent ? parent.WorldChanged : rootMoved;
        if (!localChanged && !parentChanged && xBits == _xBits && yBits == _yBits)
        {
            WorldChanged = false;
            return;
        }

        if (localChanged)
        {
            var radians = Rotation * Mathf.Deg2Rad;
            var cos = MathF.Cos(radians);
            var sin = MathF.Sin(radians);
            _la = cos * ScaleX;
            _lb = -sin * ScaleY;
            _lc = sin * ScaleX;
            _ld = cos * ScaleY;
            _rotationBits = rotationBits;
            _scaleXBits = scaleXBits;
            _scaleYBits = scaleYBits;
        }

        _xBits = xBits;
        _yBits = yBits;
        _posed = true;
        WorldChanged = true;
        var la = _la;
        var lb = _lb;
        var lc = _lc;
        var ld = _ld;
        if (Parent is not { } p)
        {
            var s = Skeleton;
            A = la * s.ScaleX;
            B = lb * s.ScaleX;
            C = lc * s.ScaleY;
            D = ld * s.ScaleY;
            WorldX = (X * s.ScaleX) + s.X;
            WorldY = (Y * s.ScaleY) + s.Y;
            return;
        }

        WorldX = (p.A * X) + (p.B * Y) + p.WorldX;
        WorldY = (p.C * X) + (p.D * Y) + p.WorldY;
        A = (p.A * la) + (p.B * lc);
        B = (p.A * lb) + (p.B * ld);
        C = (p.C * la) + (p.D * lc);
        D = (p.C * lb) + (p.D * ld);
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 world)
        => Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    public override string ToString() => Name;
}

/// <summary>A slot of a posed skeleton: what it shows now and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public string Name => Data.Name;

    public Color Color { get; set; }

    public Attachment? Attachment { get; internal set; }

    public override string ToString() => Name;
}
