namespace Fablewick;

/// <summary>
/// The core's side of the analytics SDK wrapper: the flag the game checks before it sends SDK
/// events. The wrapper's package marks it once the SDK's dependencies are resolved.
/// </summary>
public static class FirebaseWrapper
{
    /// <summary>True once the analytics SDK wrapper has resolved its dependencies, for this run.</summary>
    public static bool firebase_initialized { get; private set; }

    /// <summary>Called by the wrapper when the SDK is ready to take events.</summary>
    public static void MarkInitialized() => firebase_initialized = true;

    internal static void Reset() => firebase_initialized = false;
}
