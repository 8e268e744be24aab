namespace Fablewick.Subscription;

/// <summary>The native store banner exists only on iOS: here both calls do nothing and report false.</summary>
public static class iOSNativeStoreController
{
    public static bool TryOpenStoreBanner(int appId) => false;

    public static bool TryHideBanner() => false;
}
