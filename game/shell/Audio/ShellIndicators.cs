using Fablewick.Utils;

namespace Fablewick.Game.Shell.Audio;

/// <summary>
/// The sound and music switches as the shell sees them, on by default. The kit's indicator manager
/// plugs its saved switches in here when it starts (before the first scene), replacing these.
/// </summary>
public static class ShellIndicators
{
    public static Observable<bool> Sounds { get; set; } = new(true);

    public static Observable<bool> Music { get; set; } = new(true);
}
