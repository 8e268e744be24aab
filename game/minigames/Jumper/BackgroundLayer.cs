namespace Fablewick.Game.Minigames.Jumper;

/// <summary>How one layer of a backdrop chunk follows the camera.</summary>
public sealed class BackgroundLayer
{
    public float distance = 5f;
    public float distanceFromCam = 25f;
}
