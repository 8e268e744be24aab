/*
 * Checks the camera's conversions between screen, viewport and world, including a partial
 * viewport, a fixed aspect and objects parented to the camera, and also which camera counts as
 * Camera.Main. DrawingFixture supplies a host with a camera and a given screen size. The expected
 * numbers follow from the camera's size being half the height of its view in world units, with
 * half the width being that times the aspect.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

public class CameraTests
{
    [Theory]
    [InlineData(1280, 720, 5f, 0f, 0f)]
    [InlineData(720, 1280, 3.2f, 4f, -2f)]
    [InlineData(1024, 768, 7.5f, -10f, 1.5f)]
    [InlineData(640, 640, 1f, 0.25f, 100f)]
    public void ScreenAndWorldPointsConvertBothWays(int width, int height, float size, float cameraX, float cameraY)
    {
        using var host = DrawingFixture.HostWithCamera(width, height, size);
        var camera = Camera.Main!;
        // With the camera at z -10, a depth of 10 in a screen point means world z 0, which the
        // check on lowerLeft.Z relies on.
        camera.Transform.Position = new Vector3(cameraX, cameraY, -10);

        // The screen's corners are the view's corners, whatever the aspect.
        var lowerLeft = camera.ScreenToWorldPoint(new Vector3(0, 0, 10));
        var upperRight = camera.ScreenToWorldPoint(new Vector3(width, height, 10));
        var aspect = width / (float)height;
        Assert.Equal(aspect, camera.Aspect, 4);
        // For 1280x720 and size 5 the aspect is about 1.778, so the left edge lies about 8.889
        // units left of the camera.
        Assert.Equal(cameraX - (size * aspect), lowerLeft.X, 3);
        Assert.Equal(cameraY - size, lowerLeft.Y, 3);
        Assert.Equal(cameraX + (size * aspect), upperRight.X, 3);
        Assert.Equal(cameraY + size, upperRight.Y, 3);
        Assert.Equal(0f, lowerLeft.Z, 4);

        foreach (var world in new[] { new Vector3(cameraX + 1.25f, cameraY - 0.5f, 0), new Vector3(cameraX - 3, cameraY + 2, 4) })
        {
            var screen = camera.WorldToScreenPoint(world);
            // A screen point's Z is the distance in front of the camera: world z 4 gives 14.
            // Keeping it is what lets the way back restore the world Z.
            Assert.Equal(world.Z + 10, screen.Z, 4);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
            Assert.Equal(world.Z, back.Z, 3);

            var viewport = camera.WorldToViewportPoint(world);
            var again = camera.ViewportToWorldPoint(viewport);
            Assert.Equal(world.X, again.X, 3);
            Assert.Equal(world.Y, again.Y, 3);
            var viaScreen = camera.ViewportToScreenPoint(camera.ScreenToViewportPoint(screen));
            // Pixel values run to hundreds or more, so they are compared to 2 decimals where world
            // units get 3.
            Assert.Equal(screen.X, viaScreen.X, 2);
            Assert.Equal(screen.Y, viaScreen.Y, 2);
        }
    }

    [Fact]
    public void ViewportRectangleAndFixedAspectShapeTheConversions()
    {
        using var host = DrawingFixture.HostWithCamera(800, 400, 2f);
        var camera = Camera.Main!;
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);

        // The right half of an 800x400 screen is 400x400 starting at x 400, so the aspect is 1 and
        // not the screen's 2. Pixel (600, 200) is its centre.
        Assert.Equal(new Rect(400, 0, 400, 400), camera.PixelRect);
        Assert.Equal(1f, camera.Aspect, 4);
        Assert.Equal(Vector3.Zero, camera.ScreenToWorldPoint(new Vector3(600, 200, 10)));
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), camera.ScreenToViewportPoint(new Vector3(600, 200, 10)));

        camera.Aspect = 2f;
        // The right edge is at size times aspect: 2 x 2 gives 4 with the fixed aspect, and 2 x 1
        // gives 2 once the reset returns to the viewport's own shape.
        Assert.Equal(4f, camera.ViewportToWorldPoint(new Vector3(1, 0.5f, 0)).X, 4);
        camera.ResetAspect();
        Assert.Equal(2f, camera.ViewportToWorldPoint(new Vector3(1, 0.5f, 0)).X, 4);
    }

    [Fact]
    public void ObjectsParentedToTheCameraFollowItOnScreen()
    {
        using var host = DrawingFixture.HostWithCamera(320, 180);
        var camera = Camera.Main!;
        var badge = new SceneObject("Badge");
        // Passing false keeps the local values and not the world pose, and the local position set
        // next then fixes the badge relative to the camera.
        badge.Transform.SetParent(camera.Transform, false);
        badge.Transform.LocalPosition = new Vector3(2, 1, 10);
        var before = camera.WorldToScreenPoint(badge.Transform.Position);

        camera.Transform.Position += new Vector3(7, -3, 0);

        Assert.Equal(before, camera.WorldToScreenPoint(badge.Transform.Position));
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCamera()
    {
        using var host = DrawingFixture.HostWithCamera();
        var first = Camera.Main!;
        var other = new SceneObject("Other") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        host.Step();
        // A second camera with the same tag must not take over while the first is still enabled.
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(other, Camera.Main);

        // Here the camera component stays enabled and its object is switched off, which must rule
        // it out just the same. With neither camera usable, Main is null.
        other.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TapWorldLandsOnTheWorldPoint()
    {
        using var host = DrawingFixture.HostWithCamera(320, 180);
        Camera.Main!.Transform.Position = new Vector3(5, 5, -10);

        var screen = host.WorldToScreen(new Vector3(6, 4, 0));

        // The point is 1 unit right of the camera and 1 below it. The view is 10 units high over
        // 180 pixels, or 18 pixels a unit, counted from the screen centre (160, 90).
        Assert.Equal(new Vector2(160 + 18, 90 - 18), screen);
    }
}
