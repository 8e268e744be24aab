/*
 * Two flags that MindBubble reads each Update to choose a target scale.
 */
namespace Fablewick.Game.PetsHouse.Pets;

public enum MindBubbleDisplayState
{
    Hide = 0,
    Show = 1,
}
