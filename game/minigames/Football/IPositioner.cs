using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>A pitch object: every one shares one depth, so only the sorting order decides what is in front.</summary>
public interface IPositioner
{
    public const float PitchDepth = 90f;

    Transform Transform { get; }

    void SetZPosition() => Transform.Position = Transform.Position with { Z = PitchDepth };
}
