namespace Fablewick;

/// <summary>The panel ad's offset on screen.</summary>
public readonly record struct AdOffset(int x, int y)
{
    public static AdOffset GetDefault() => new(0, 0);
}
