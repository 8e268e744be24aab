/*
 * Checks that depth sets size: first ScaleAtZ as a plain function of Z, then the component on two
 * objects in a scene, whose scale must follow when Z changes between frames.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Animation;

namespace Fablewick.Game.Tests.Shell.Animation;

public class ScaleByZTests
{
    /// <summary>
    /// The rows fit 1 - z / 20; for example, -4 gives 1 + 0.2 = 1.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-4f, 1.2f)]
    [InlineData(4f, 0.8f)]
    [InlineData(-10f, 1.5f)]
    public void ScaleAtZ_grows_towards_the_viewer(float z, float expected)
        => Assert.Equal(expected, ScaleByZ.ScaleAtZ(z), 5);

    [Fact]
    public void Objects_scale_with_their_depth_keep_their_multiplier_and_never_share_a_depth()
    {
        using var host = new EngineHost();
        var made = new List<ScaleByZ>();
        host.RegisterScene(0, "Room", _ =>
        {
            for (var i = 0; i < 2; i++)
            {
                var toy = new SceneObject("Toy " + i);
                toy.Transform.Position = new Vector3(i, 0f, 0f);
                toy.Transform.LocalScale = new Vector3(2f);
                var scaler = toy.AddComponent<ScaleByZ>();
                scaler.initializeScaleMultAsCurrent = true;
                scaler.incrementOffset = true;
                made.Add(scaler);
            }
        });
        host.LoadScene(0);
        host.Step();

        Assert.Equal(2f, made[0].scaleMultiplier, 5);
        // The counter belongs to the type and not to one object, which lets two toys placed at the
        // same Z end up at different depths.
        Assert.Equal(2, ScaleByZ.offs);
        Assert.NotEqual(made[0].Transform.Position.Z, made[1].Transform.Position.Z);

        made[0].Transform.Position = new Vector3(0f, 0f, -4f);
        host.Step();

        // The multiplier 2 times 1.2 for Z -4.
        Assert.Equal(2.4f, made[0].Transform.LocalScale.X, 4);
    }
}
