using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>
/// One paintable part of a coloring picture: its line art over its own paint texture, which the
/// draw camera fills with stamps and the bucket fills at once.
/// </summary>
public class ColoringPart : Component
{
    /// <summary>The line art, or the generated blank canvas.</summary>
    public Texture2D? texture;

    public MeshRenderer? rend;

    public RenderTexture? rt;

    public bool customScale;

    public bool isMainPicturePart;

    public bool IsMainPicturePart => isMainPicturePart;

    /// <summary>Clears the paint to one colour: white at the start, the bucket's colour, white again for Clear.</summary>
    public void Fill(Color color) => rt?.Clear(color);

    protected override void Start()
    {
        var position = Transform.LocalPosition;
        Transform.LocalPosition = position with { Z = -0.1f * Transform.GetSiblingIndex() };
        if (texture is null || rend is null)
        {
            return;
        }

        rt = new RenderTexture(texture.Width, texture.Height) { Name = SceneObject.Name + " Render Texture" };
        var material = rend.Material;
        material.SetTexture("_ColorTex", rt);
        material.MainTexture = texture;
        rt.Clear(Color.White);
        FitScale();
    }

    protected override void Update() => FitScale();

    protected override void OnDestroy()
    {
        if (rt is not null)
        {
            rt.Release();
            Destroy(rt);
        }
    }

    private void FitScale()
    {
        if (texture is not null && !customScale)
        {
            Transform.LocalScale = new Vector3(texture.Width / 100f, texture.Height / 100f, 1f);
        }
    }
}
