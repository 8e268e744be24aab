namespace Fablewick.Game.Toys;

/// <summary>The basketball board's tunables: its bounces before the shot and their speed and height.</summary>
public class BasketballBoardTemplate : FixtureTemplate
{
    public int jumpCount = 3;

    public float jumpSpeed = 1.5f;

    public float shootSpeed = 2.5f;

    public float jumpHeight = 1.5f;

    public float shootHeight = 2f;
}
