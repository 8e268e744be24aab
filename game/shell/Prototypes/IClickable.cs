namespace Fablewick.Game.Shell.Prototypes;

/// <summary>A thing of the prototypes that a finger presses: down when the touch begins, up when it ends.</summary>
public interface IClickable
{
    void OnClickDown();

    void OnClickUp();
}
