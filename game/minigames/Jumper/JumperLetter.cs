using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>A picked-up letter on its way from the pet to its slot.</summary>
public class JumperLetter : Component
{
    public float time;
    public char value;
    public Vector3 origin;
    public WordBarLetter? target;
    public Image? image;
}
