namespace Fablewick.Engine.Art;

/// <summary>
/// Lets a piece of art register its assets on the first call only, however often and from
/// whichever thread it is asked: scenes and tests call Register freely.
/// </summary>
public sealed class Once
{
    private int _taken;

    /// <summary>True for the first caller, false for every later one.</summary>
    public bool Take() => Interlocked.Exchange(ref _taken, 1) == 0;
}
