/*
 * Renders one scene with a sprite, gradient, text, line and particle burst together and saves the
 * frame as a picture for a person to judge. Nothing is asserted, so the test fails only when
 * building, stepping or saving throws. The fixture runs the build callback while loading the
 * scene, and the host is then stepped on before the frame is saved.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

public class LookTests
{
    [Fact]
    public void SavesASceneToLookAt()
    {
        using var host = DrawingFixture.HostWithCamera(640, 360, build: _ =>
        {
            var background = new SceneObject("Sky");
            var sky = background.AddComponent<SpriteRenderer>();
            sky.Sprite = DrawingFixture.SolidSprite(Color.White, 16);
            sky.Transform.LocalScale = new Vector3(100, 100, 1);
            // Farther from the camera than the rest, which stands at z 0, so the sky is drawn
            // first and lies behind it.
            sky.Transform.Position = new Vector3(0, 0, 5);
            var gradient = new Material(Shader.VerticalGradient);
            gradient.SetColor("_TopColor", Color.Html("#7EC8F0"));
            gradient.SetColor("_BottomColor", Color.Html("#FFE3B0"));
            sky.SharedMaterial = gradient;
            DrawingFixture.AddSprite("Red", DrawingFixture.SolidSprite(Color.Red), new Vector3(-2, 0, 0));
            // Order 1 puts blue over red where the two overlap.
            var blue = DrawingFixture.AddSprite("Blue", DrawingFixture.SolidSprite(Color.Blue), new Vector3(-1.5f, 0.5f, 0), 1);
            blue.Transform.Rotation = Mathf.Euler(0, 0, 30);
            var text = new SceneObject("Hello").AddComponent<TextMesh>();
            text.Text = "Hello <color=#FF66AA>pets</color> <b>bold</b>!";
            text.Color = Color.Html("#333355");
            text.Transform.Position = new Vector3(2, 2, 0);
            var line = new SceneObject("Line").AddComponent<LineRenderer>();
            line.SetPositions([new Vector3(-4, -3, 0), new Vector3(0, -2, 0), new Vector3(4, -3, 0)]);
            line.StartColor = Color.Green;
            line.EndColor = Color.Yellow;
            line.StartWidth = 0.3f;
            var stars = new SceneObject("Stars").AddComponent<ParticleSystem>();
            stars.Transform.Position = new Vector3(2, -1, 0);
            stars.Main.StartSpeed = new MinMax(1, 3);
            stars.Main.StartLifetime = 2f;
            stars.Main.StartSize = 0.4f;
            stars.Main.StartColor = new MinMaxColor(Color.Yellow, Color.Html("#FF88CC"));
            stars.Shape.ShapeType = ParticleShapeType.Circle;
            stars.Emission.SetBursts(new ParticleBurst(0, 30));
        });
        // The fixture has stepped once already; these steps give the burst at time 0 room to
        // spread.
        host.Step(20);
        host.SaveFrame("/tmp/drawing-look.png");
    }
}
