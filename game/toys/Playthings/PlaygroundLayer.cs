using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>
/// The 2D layer of the playground's moving parts: a slide's chute and ground with the pet riding
/// it, a swing's seat and its side marks. They meet only each other, never the rooms' touch areas.
/// </summary>
public static class PlaygroundLayer
{
    public const string Name = "Playground";

    /// <summary>The layer, apart from every other in the current scene's 2D world.</summary>
    public static int Apply()
    {
        var layer = Layers.Register(Name);
        for (var other = 0; other < 32; other++)
        {
            if (other != layer)
            {
                Physics2D.IgnoreLayerCollision(layer, other);
            }
        }

        return layer;
    }
}
