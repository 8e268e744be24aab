/*
 * Forwards each interface call to a C function of the same name through P/Invoke. The outer class
 * exists because extern methods are static and cannot implement an interface; the nested Native
 * class holds the declarations and all the marshalling rules. Nothing is checked or converted here
 * beyond that marshalling, so argument checks belong to the caller, WickToolsIOS. A new native
 * function needs an entry in the interface, a forwarder and a declaration.
 */
using System.Runtime.InteropServices;

namespace Fablewick;

/// <summary>The C functions of the native tools library's iOS build.</summary>
internal sealed class WicktoolsIOSBindings : IWicktoolsIOSNative
{
    public void InitNativeBridge() => Native.InitNativeBridge();

    public void InitTools(string objectName) => Native.InitTools(objectName);

    public void InitSharedData(string suiteName) => Native.InitSharedData(suiteName);

    public void SetDebugMode(bool enabled) => Native.SetDebugMode(enabled);

    public bool ContainsDataInPackage(string data) => Native.ContainsDataInPackage(data);

    public string GetDeviceLanguage() => Native.GetDeviceLanguage();

    public string GetDeviceId() => Native.GetDeviceId();

    public string GetValue(string key) => Native.GetValue(key);

    public string GetSharedStoragePath() => Native.GetSharedStoragePath();

    public void SetValue(string key, string value) => Native.SetValue(key, value);

    public void RemoveValue(string key) => Native.RemoveValue(key);

    public void SetProductionAppId(string value) => Native.SetProductionAppId(value);

    public void TrackSubscriptionClick(string bundleId, string referrer) => Native.TrackSubscriptionClick(bundleId, referrer);

    public void TrackSubscriptionInstall(string url) => Native.TrackSubscriptionInstall(url);

    public string EncryptAES256(string text) => Native.EncryptAES256(text);

    public string DecryptAES256(string text) => Native.DecryptAES256(text);

    public int GetCurrentlyUsedMemory() => Native.GetCurrentlyUsedMemory();

    public int GetTotalAvailableMemory() => Native.GetTotalAvailableMemory();

    public string GetSharedPrefsValue(string key) => Native.GetSharedPrefsValue(key);

    public string GetInstalledGames() => Native.GetInstalledGames();

    public void InstallTrackerSaveItem(string json) => Native.InstallTrackerSaveItem(json);

    public string InstallTrackerGetItemsByTarget(string target) => Native.InstallTrackerGetItemsByTarget(target);

    public void InstallTrackerRemoveItemByTarget(string target) => Native.InstallTrackerRemoveItemByTarget(target);

    public void InstallTrackerRemoveItemBySource(string source) => Native.InstallTrackerRemoveItemBySource(source);

    public void InstallTrackerRemoveItemsOlderThan(long unixSeconds) => Native.InstallTrackerRemoveItemsOlderThan(unixSeconds);

    /// <summary>
    /// No declaration names an entry point, so the method name is the symbol looked up in the
    /// library. Renaming a method here breaks its binding, while the forwarders are tied only to
    /// the interface.
    /// </summary>
    private static class Native
    {
        /// <summary>
        /// The P/Invoke name for symbols linked into the app's own executable, as static libraries
        /// are on iOS; no separate library file is loaded.
        /// </summary>
        private const string Library = "__Internal";
        /// <summary>
        /// Stated on each string so that text passes as UTF-8 whatever the runtime's default for
        /// strings is. A null string is passed as a null pointer.
        /// </summary>
        private const UnmanagedType Utf8 = UnmanagedType.LPUTF8Str;

        [DllImport(Library)] public static extern void InitNativeBridge();
        [DllImport(Library)] public static extern void InitTools([MarshalAs(Utf8)] string objectName);
        [DllImport(Library)] public static extern void InitSharedData([MarshalAs(Utf8)] string suiteName);
        /// <summary>
        /// I1 matches the one byte of a C bool; without it, .NET would pass a four-byte Windows
        /// BOOL.
        /// </summary>
        [DllImport(Library)] public static extern void SetDebugMode([MarshalAs(UnmanagedType.I1)] bool enabled);
        /// <summary>
        /// The return value needs the same care: read as four bytes, a false could turn true
        /// through leftover bits in the other three.
        /// </summary>
        [DllImport(Library)] [return: MarshalAs(UnmanagedType.I1)] public static extern bool ContainsDataInPackage([MarshalAs(Utf8)] string data);
        /// <summary>
        /// For a returned string, the marshaller copies the text and then frees the native pointer.
        /// The library must therefore hand over heap memory that it gives up, not a literal or a
        /// buffer it keeps. This holds for each function here that returns a string.
        /// </summary>
        [DllImport(Library)] [return: MarshalAs(Utf8)] public static extern string GetDeviceLanguage();
        [DllImport(Library)] [return: MarshalAs(Utf8)] public static extern string GetDeviceId();
        /// <summary>
        /// A null pointer from the library becomes a null reference, although the return type is
        /// declared as non-null.
        /// </summary>
        [DllImport(Library)] [return: MarshalAs(Utf8)] public static extern string GetValue([MarshalAs(Utf8)] string key);
        [DllImport(Library)] [return: MarshalAs(Utf8)] public static extern string GetSharedStoragePath();
        /// <summary>
        /// The buffers made for string arguments last only for the call, so native code must copy
        /// whatever it keeps.
        /// </summary>
        [DllImport(Library)] public static extern void SetValue([MarshalAs(Utf8)] string key, [MarshalAs(Utf8)] string value);
        [DllImport(Library)] public static extern void RemoveValue([MarshalAs(Utf8)] string key);
        [DllImport(Library)] public static extern void SetProductionAppId([MarshalAs(Utf8)] string value);
        [DllImport(Library)] public static extern void TrackSubscriptionClick([MarshalAs(Utf8)] string bundleId, [MarshalAs(Utf8)] string referrer);
        [DllImport(Library)] public static extern void TrackSubscriptionInstall([MarshalAs(Utf8)] string url);
        [DllImport(Library)] [return: MarshalAs(Utf8)] public static extern string EncryptAES256([MarshalAs(Utf8)] string text);
        [DllImport(Library)] [return: MarshalAs(Utf8)] public static extern string DecryptAES256([MarshalAs(Utf8)] string text);
        /// <summary>
        /// Int is 32 bits wide and is passed as it is, so it needs no marshalling attribute.
        /// </summary>
        [DllImport(Library)] public static extern int GetCurrentlyUsedMemory();
        [DllImport(Library)] public static extern int GetTotalAvailableMemory();
        [DllImport(Library)] [return: MarshalAs(Utf8)] public static extern string GetSharedPrefsValue([MarshalAs(Utf8)] string key);
        [DllImport(Library)] [return: MarshalAs(Utf8)] public static extern string GetInstalledGames();
        [DllImport(Library)] public static extern void InstallTrackerSaveItem([MarshalAs(Utf8)] string json);
        [DllImport(Library)] [return: MarshalAs(Utf8)] public static extern string InstallTrackerGetItemsByTarget([MarshalAs(Utf8)] string target);
        [DllImport(Library)] public static extern void InstallTrackerRemoveItemByTarget([MarshalAs(Utf8)] string target);
        [DllImport(Library)] public static extern void InstallTrackerRemoveItemBySource([MarshalAs(Utf8)] string source);
        /// <summary>
        /// A C# long has 64 bits, so the C parameter must be a 64-bit integer too.
        /// </summary>
        [DllImport(Library)] public static extern void InstallTrackerRemoveItemsOlderThan(long unixSeconds);
    }
}
