using Fablewick.Engine;

namespace Fablewick.Game.Crafts;

/// <summary>A glasses model button: frame, glass and shine pictures in the model's colours, price tag and ad badge.</summary>
public class GlassesItem : Hat
{
    public Image? frameImage;

    public Image? glassImage;

    public Image? reflectionsImage;

    public SceneObject? glassesHolder;

    public void SetFramePattern(Color colour)
    {
        if (frameImage is not null)
        {
            frameImage.Color = colour;
        }
    }

    public void SetGlassPattern(Color colour)
    {
        if (glassImage is not null)
        {
            glassImage.Color = colour;
        }
    }
}
