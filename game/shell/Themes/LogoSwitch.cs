using Fablewick.Engine;

namespace Fablewick.Game.Shell.Themes;

/// <summary>Shows the Christmas logo on its image in the Christmas edition (told by its bundle id).</summary>
public sealed class LogoSwitch : Component
{
    public Sprite? regularLogo;

    public Sprite? christmasLogo;

    protected override void Awake()
    {
        var christmas = Application.Identifier.Contains("christmas", StringComparison.Ordinal);
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = christmas ? christmasLogo : regularLogo;
        }

        Log.Info(christmas ? "Switched to christmas logo" : "Switched to regular logo");
    }
}
