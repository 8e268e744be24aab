using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>A barrier that only stands in the way.</summary>
public sealed class StaticBarier : Component, IPositioner
{
    protected override void Start() => ((IPositioner)this).SetZPosition();
}
