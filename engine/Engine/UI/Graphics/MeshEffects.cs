using System.Numerics;

namespace Fablewick.Engine;

/// <summary>Draws a shifted, coloured copy of the graphic under it: a drop shadow.</summary>
public class Shadow : UIBehaviour, IMeshModifier
{
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);

    public Color EffectColor
    {
        get => _effectColor;
        set
        {
            _effectColor = value;
            Dirty();
        }
    }

    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set
        {
            _effectDistance = value;
            Dirty();
        }
    }

    /// <summary>Whether the copy keeps the graphic's alpha (times the effect's).</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public virtual void ModifyMesh(VertexHelper vertices) => AddCopies(vertices, [_effectDistance]);

    protected void AddCopies(VertexHelper vertices, Vector2[] offsets)
        => vertices.AddCopiesBelow(offsets.Length, (v, k) => v with
        {
            Position = v.Position + new Vector3(offsets[k], 0),
            Color = _effectColor with { A = UseGraphicAlpha ? _effectColor.A * v.Color.A : _effectColor.A },
        });

    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();

    protected void Dirty() => GetComponent<Graphic>()?.SetVerticesDirty();
}

/// <summary>Four shadows around the graphic, one to each diagonal: an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(VertexHelper vertices)
    {
        var d = EffectDistance;
        AddCopies(vertices, [new(d.X, d.Y), new(-d.X, d.Y), new(d.X, -d.Y), new(-d.X, -d.Y)]);
    }
}

/// <summary>Blends the graphic's vertex colours from one colour to another across its rectangle.</summary>
public sealed class GradientEffect : UIBehaviour, IMeshModifier
{
    public enum Direction
    {
        Vertical,
        Horizontal,
    }

    private Color _from = Color.White;
    private Color _to = Color.Black;
    private Direction _direction;

    /// <summary>The colour at the bottom (vertical) or left (horizontal).</summary>
    public Color From
    {
        get => _from;
        set
        {
            _from = value;
            Dirty();
        }
    }

    /// <summary>The colour at the top or right.</summary>
    public Color To
    {
        get => _to;
        set
        {
            _to = value;
            Dirty();
        }
    }

    public Direction GradientDirection
    {
        get => _direction;
        set
        {
            _direction = value;
            Dirty();
        }
    }

    public void ModifyMesh(VertexHelper vertices)
    {
        var rect = RectTransform.Rect;
        for (var i = 0; i < vertices.CurrentVertCount; i++)
        {
            var v = vertices.GetVert(i);
            var t = _direction == Direction.Vertical
                ? rect.Height > 0 ? (v.Position.Y - rect.YMin) / rect.Height : 0
                : rect.Width > 0 ? (v.Position.X - rect.XMin) / rect.Width : 0;
            vertices.SetVert(i, v with { Color = v.Color * Color.Lerp(_from, _to, t) });
        }
    }

    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();

    private void Dirty() => GetComponent<Graphic>()?.SetVerticesDirty();
}
