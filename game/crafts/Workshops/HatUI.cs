using Fablewick.Engine;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Crafts;

/// <summary>The hat workshop's canvas; its transform parents the flying coins.</summary>
public class HatUI : Component
{
    private static RuntimeBound<HatUI> s_instance;

    public static HatUI? Instance => s_instance.Value;

    protected override void Awake() => s_instance.Set(this);
}
