using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Shell.Themes;

/// <summary>Moves its object to the place its theme gives it; without an entry it stays put.</summary>
public sealed class ThemeBasedPosition : Component
{
    public List<ThemePosition> positions = [];

    protected override void Start()
    {
        var theme = GlobalVariables.ThemeSettings.EventTheme;
        var index = positions.FindIndex(p => p.theme == theme);
        if (index >= 0)
        {
            Transform.LocalPosition = positions[index].position;
        }
    }
}

public record struct ThemePosition(EventTheme theme, Vector3 position);
