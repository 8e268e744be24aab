/*
 * Probes the area of ActionButton.rect_transform on several screens and sizes, to show that the
 * console's hot spot covers nothing a player can press. The test loads a scene, optionally opens
 * the club, and samples a grid of points over the spot. Each point is checked twice: by a UI
 * raycast, whose first hit goes to Handler, and by a physics query for colliders in the world.
 */
using System.Numerics;
using Fablewick.Debugging;
using Fablewick.Engine;
using Fablewick.Game.Tests.Start;
using Fablewick.Subscription;

namespace Fablewick.Game.Tests.Shell.DeveloperConsole;

/// <summary>The console's hot spot lies clear of every control of the game's main screens and of the open club.</summary>
public sealed class HotSpotTests
{
    [Theory]
    [InlineData(1, 1280, 720, false)]
    [InlineData(2, 1280, 720, false)]
    [InlineData(9, 1280, 720, false)]
    [InlineData(2, 1280, 720, true)]
    [InlineData(1, 768, 1024, false)]
    [InlineData(2, 768, 1024, false)]
    [InlineData(9, 768, 1024, false)]
    [InlineData(2, 1024, 768, true)]
    [InlineData(1, 768, 1024, true)]
    [InlineData(2, 1024, 768, false)]
    public void Nothing_a_child_can_press_lies_under_the_hot_spot(int scene, int width, int height, bool club)
    {
        using var host = GameHost.Create(width: width, height: height);
        host.LoadScene(scene);
        host.Step(120);
        if (club)
        {
            SubscriptionRoot.Open(ContentTabType.Games, SubscriptionButtonPlacement.intro, "shop");
            host.Step(120);
            Assert.True(SubscriptionRoot.IsOpen);
        }

        // Brings the canvases up to date, so the raycasts meet the controls where the finished
        // layout puts them.
        host.UpdateCanvases();
        var spot = ActionButton.rect_transform;
        var hits = new List<RaycastResult>();
        // Five columns by three rows give 15 points, with the edges and corners included.
        for (var x = 0; x <= 4; x++)
        {
            for (var y = 0; y <= 2; y++)
            {
                var point = new Vector2(spot.X + (spot.Width * x / 4f), spot.Y + (spot.Height * y / 2f));
                // A spot touching the screen's border has its far edge just outside: at width
                // 1280, x = 1280 is pulled back to 1279.
                point = Vector2.Min(point, new Vector2(width - 1, height - 1));
                hits.Clear();
                EventSystem.Current!.RaycastAll(point, hits);
                // Only the first hit and its parents are asked, since that is the object that
                // would receive the press.
                var pressable = hits.Count > 0 ? Handler(hits[0].SceneObject) : null;
                Assert.True(pressable is null, $"{pressable?.Name} lies under the hot spot at {point}");

                if (Camera.Main is { } camera)
                {
                    var world = camera.ScreenToWorldPoint(point);
                    var collider = Physics2D.OverlapPoint(new Vector2(world.X, world.Y));
                    Assert.True(collider is null, $"{collider?.SceneObject.Name} lies under the hot spot at {point}");
                }
            }
        }
    }

    // The first object up the hierarchy that takes a press or a drag, as the event system would find it.
    private static SceneObject? Handler(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            // The && applies to the whole pattern, so a ScrollRect is passed over whichever of the
            // three interfaces it has.
            if (t.SceneObject.GetComponents<Component>().Any(static c => c is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler && c is not ScrollRect))
            {
                return t.SceneObject;
            }
        }

        return null;
    }
}
