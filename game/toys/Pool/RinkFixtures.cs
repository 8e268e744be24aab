using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Hover;

namespace Fablewick.Game.Toys;

/// <summary>Fits the ice rink: its face (the pool's kind: the two never stand together), the landing point, skate marks and clips.</summary>
public static class RinkFixtures
{
    public static void Rink(SceneObject root)
    {
        var rink = ComposedToy.Fit<ToyIceRink>(root, ToyType.Pool);
        rink.jumpInPosition = HouseFixtures.Child(root, "Jump In", new Vector3(0f, 0.35f, -0.05f)).Transform;
        HouseFixtures.Child(root, "Skate Marks", new Vector3(0f, 0.6f, -0.02f)).AddComponent<SpriteRenderer>().Sprite = RinkArt.SkateMarks();
        if (RinkArt.Scrape() is { } scrape)
        {
            rink.skatingSFX.Add(scrape);
        }

        for (var i = 0; i < 3; i++)
        {
            if (RinkArt.Shout(i) is { } shout)
            {
                rink.happyShoutSFX.Add(shout);
            }
        }
    }
}
