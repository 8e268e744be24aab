/*
 * Forwards ad settings, load and show requests and a few text queries from managed code to C
 * functions linked into an iOS app. Each public method checks OnIOS and then calls the function of
 * the same name in the nested Native class, which holds the P/Invoke declarations and the rules
 * for marshalling their arguments. The class keeps no state, checks no argument and reports no
 * outcome beyond the texts of its getters. A new function therefore needs two members: the guarded
 * method, and its declaration in Native with matching types.
 */
using System.Runtime.InteropServices;

namespace Fablewick.WickAds;

/// <summary>
/// The C functions of the library's iOS build. Texts cross as UTF-8; an answer's buffer is the
/// caller's to free, which the marshaller does. Outside iOS every function does nothing and
/// every getter gives none.
/// </summary>
public sealed class WickadsIOSBindings : IWickadsIOSBindings
{
    /// <summary>
    /// This special name makes the runtime look for the functions in the app's own executable
    /// instead of loading a separate library, which suits native code linked statically into an iOS
    /// app. It must stay a constant, because an attribute argument has to be one.
    /// </summary>
    private const string Library = "__Internal";

    /// <summary>
    /// Asked anew at each call, and true under Mac Catalyst as well, so such a build needs the
    /// functions linked in too. The guard works because a P/Invoke is bound when it is called: a
    /// desktop run that skipped it would end in DllNotFoundException or
    /// EntryPointNotFoundException.
    /// </summary>
    private static bool OnIOS => OperatingSystem.IsIOS();

    /// <summary>
    /// This and InitWickAds are two independent native calls. Neither triggers the other here and
    /// no flag records that they ran, so the order is the caller's to choose and a repeated call
    /// reaches the native side again.
    /// </summary>
    public void InitNativeBridge()
    {
        if (OnIOS)
        {
            Native.InitNativeBridge();
        }
    }

    public void InitWickAds()
    {
        if (OnIOS)
        {
            Native.InitWickAds();
        }
    }

    public void SetDebugMode(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetDebugMode(enabled);
        }
    }

    /// <summary>
    /// The number crosses as it stands, zero and negative values included, and no unit is fixed on
    /// this side. The same holds for the other timeouts below.
    /// </summary>
    public void SetCacheIdleTimeout(int timeout)
    {
        if (OnIOS)
        {
            Native.SetCacheIdleTimeout(timeout);
        }
    }

    public void SetCacheFailedTimeout(int timeout)
    {
        if (OnIOS)
        {
            Native.SetCacheFailedTimeout(timeout);
        }
    }

    public void SetCacheHandleTimeout(int timeout)
    {
        if (OnIOS)
        {
            Native.SetCacheHandleTimeout(timeout);
        }
    }

    public void SetConnectionTimeout(int timeout)
    {
        if (OnIOS)
        {
            Native.SetConnectionTimeout(timeout);
        }
    }

    /// <summary>
    /// Null is a legal argument and arrives as a NULL pointer, while an empty string arrives as a
    /// pointer to a lone zero byte, so the native side can tell the two apart.
    /// </summary>
    public void SetVastUrl(string? url)
    {
        if (OnIOS)
        {
            Native.SetVastUrl(url);
        }
    }

    public void InitSharedData(string suiteName)
    {
        if (OnIOS)
        {
            Native.InitSharedData(suiteName);
        }
    }

    /// <summary>
    /// The parameter is non-nullable for the compiler only; there is no check at run time, and a
    /// null forced past it would cross as a NULL pointer. Filters are not remembered here, so the
    /// native side holds the only list.
    /// </summary>
    public void AddFilter(string filter)
    {
        if (OnIOS)
        {
            Native.AddFilter(filter);
        }
    }

    public void RemoveFilter(string filter)
    {
        if (OnIOS)
        {
            Native.RemoveFilter(filter);
        }
    }

    /// <summary>
    /// Null has two causes that a caller cannot tell apart: the app is not on iOS, or the native
    /// function returned a NULL pointer. The text is handed on unparsed.
    /// </summary>
    public string? GetFilters() => OnIOS ? Native.GetFilters() : null;

    public void SetTargetCampaign(string campaignId)
    {
        if (OnIOS)
        {
            Native.SetTargetCampaign(campaignId);
        }
    }

    public string? GetTargetCampaign() => OnIOS ? Native.GetTargetCampaign() : null;

    public string? GetConversionModel() => OnIOS ? Native.GetConversionModel() : null;

    public void SetCacheStaticLimit(int limit)
    {
        if (OnIOS)
        {
            Native.SetCacheStaticLimit(limit);
        }
    }

    public void SetCacheVideoLimit(int limit)
    {
        if (OnIOS)
        {
            Native.SetCacheVideoLimit(limit);
        }
    }

    public void SetCachePanelLimit(int limit)
    {
        if (OnIOS)
        {
            Native.SetCachePanelLimit(limit);
        }
    }

    /// <summary>
    /// A limit and its on/off state travel separately: setting this number does not call
    /// SetCachedAdsQueueState, nor does that method send a limit.
    /// </summary>
    public void SetCachedAdsQueueLimit(int limit)
    {
        if (OnIOS)
        {
            Native.SetCachedAdsQueueLimit(limit);
        }
    }

    public void SetAutoCacheStaticState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetAutoCacheStaticState(enabled);
        }
    }

    public void SetAutoCacheVideoState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetAutoCacheVideoState(enabled);
        }
    }

    public void SetAutoCachePanelState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetAutoCachePanelState(enabled);
        }
    }

    public void SetCachedAdsQueueState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetCachedAdsQueueState(enabled);
        }
    }

    /// <summary>
    /// Returns nothing, so coming back from this call does not mean that an ad is ready. The other
    /// load methods work the same way.
    /// </summary>
    public void LoadInterstitial()
    {
        if (OnIOS)
        {
            Native.LoadInterstitial();
        }
    }

    /// <summary>
    /// Forwards the request without looking at whether a load came first; that order is up to the
    /// caller and the native side.
    /// </summary>
    public void ShowInterstitial()
    {
        if (OnIOS)
        {
            Native.ShowInterstitial();
        }
    }

    /// <summary>
    /// Reaches a different native function from ShowInterstitial. Neither method falls back to the
    /// other here, so the caller picks one.
    /// </summary>
    public void ShowCachedInterstitial()
    {
        if (OnIOS)
        {
            Native.ShowCachedInterstitial();
        }
    }

    public void LoadInterstitialVideo()
    {
        if (OnIOS)
        {
            Native.LoadInterstitialVideo();
        }
    }

    public void ShowInterstitialVideo()
    {
        if (OnIOS)
        {
            Native.ShowInterstitialVideo();
        }
    }

    public void ShowCachedInterstitialVideo()
    {
        if (OnIOS)
        {
            Native.ShowCachedInterstitialVideo();
        }
    }

    /// <summary>
    /// Hands a value over, although its name has no Set prefix like its neighbours; it does not
    /// read a duration back.
    /// </summary>
    public void InterstitialVideoDuration(int duration)
    {
        if (OnIOS)
        {
            Native.InterstitialVideoDuration(duration);
        }
    }

    public void LoadRewardedVideo()
    {
        if (OnIOS)
        {
            Native.LoadRewardedVideo();
        }
    }

    public void ShowRewardedVideo()
    {
        if (OnIOS)
        {
            Native.ShowRewardedVideo();
        }
    }

    public void ShowCachedRewardedVideo()
    {
        if (OnIOS)
        {
            Native.ShowCachedRewardedVideo();
        }
    }

    public void SetCloseableVideo(bool closeable)
    {
        if (OnIOS)
        {
            Native.SetCloseableVideo(closeable);
        }
    }

    public void LoadPanel()
    {
        if (OnIOS)
        {
            Native.LoadPanel();
        }
    }

    /// <summary>
    /// The offset is taken apart here, so the C function needs no matching struct layout: an offset
    /// with x 10 and y 20 crosses as the two integers 10 and 20, in that order.
    /// </summary>
    public void ShowPanel(bool animated, AdOffset offset)
    {
        if (OnIOS)
        {
            Native.ShowPanel(animated, offset.x, offset.y);
        }
    }

    public void HidePanel(bool animated)
    {
        if (OnIOS)
        {
            Native.HidePanel(animated);
        }
    }

    public void LoadPlayable()
    {
        if (OnIOS)
        {
            Native.LoadPlayable();
        }
    }

    public void ShowPlayable()
    {
        if (OnIOS)
        {
            Native.ShowPlayable();
        }
    }

    public void ShowCachedPlayable()
    {
        if (OnIOS)
        {
            Native.ShowCachedPlayable();
        }
    }

    /// <summary>
    /// The first of nine switches, running to SetGameMaxLoadsCappingState: three forms of capping,
    /// each for campaign, creative and game. They are forwarded one by one, so changing one sends
    /// nothing about the other eight.
    /// </summary>
    public void SetCampaignCappingState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetCampaignCappingState(enabled);
        }
    }

    public void SetCreativeCappingState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetCreativeCappingState(enabled);
        }
    }

    public void SetGameCappingState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetGameCappingState(enabled);
        }
    }

    public void SetCampaignInRowCappingState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetCampaignInRowCappingState(enabled);
        }
    }

    public void SetCreativeInRowCappingState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetCreativeInRowCappingState(enabled);
        }
    }

    public void SetGameInRowCappingState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetGameInRowCappingState(enabled);
        }
    }

    public void SetCampaignMaxLoadsCappingState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetCampaignMaxLoadsCappingState(enabled);
        }
    }

    public void SetCreativeMaxLoadsCappingState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetCreativeMaxLoadsCappingState(enabled);
        }
    }

    public void SetGameMaxLoadsCappingState(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetGameMaxLoadsCappingState(enabled);
        }
    }

    public void SetCampaignsCappedByAdType(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetCampaignsCappedByAdType(enabled);
        }
    }

    public void SetCreativeCappedByAdType(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetCreativeCappedByAdType(enabled);
        }
    }

    public void SetGamesCappedByAdType(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetGamesCappedByAdType(enabled);
        }
    }

    /// <summary>
    /// Sends only the number; the matching switch is SetCampaignInRowCappingState, which has to be
    /// called separately. The two names differ in singular and plural, so copy them exactly.
    /// </summary>
    public void SetCampaignsInRowLimit(int limit)
    {
        if (OnIOS)
        {
            Native.SetCampaignsInRowLimit(limit);
        }
    }

    public void SetCreativeInRowLimit(int limit)
    {
        if (OnIOS)
        {
            Native.SetCreativeInRowLimit(limit);
        }
    }

    public void SetGameInRowLimit(int limit)
    {
        if (OnIOS)
        {
            Native.SetGameInRowLimit(limit);
        }
    }

    public void SetCappingPerCampaign(int limit)
    {
        if (OnIOS)
        {
            Native.SetCappingPerCampaign(limit);
        }
    }

    public void SetCappingPerCreative(int limit)
    {
        if (OnIOS)
        {
            Native.SetCappingPerCreative(limit);
        }
    }

    public void SetCappingPerGame(int limit)
    {
        if (OnIOS)
        {
            Native.SetCappingPerGame(limit);
        }
    }

    public void SetInstalledAppsTracking(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetInstalledAppsTracking(enabled);
        }
    }

    /// <summary>
    /// Both texts cross in one call and have the same type, so swapping tag and message would
    /// compile without a warning.
    /// </summary>
    public void Print(string tag, string message)
    {
        if (OnIOS)
        {
            Native.Print(tag, message);
        }
    }

    public void SetInstallTrackingUrl(string? url)
    {
        if (OnIOS)
        {
            Native.SetInstallTrackingUrl(url);
        }
    }

    public void SetSingularEnabled(bool enabled)
    {
        if (OnIOS)
        {
            Native.SetSingularEnabled(enabled);
        }
    }

    /// <summary>
    /// Nothing in this class stores the handler. The garbage collector cannot see a pointer held by
    /// native code, so the caller must keep the delegate referenced for as long as the native side
    /// may call it.
    /// </summary>
    public void SetDelegate(DelegateEventHandler handler)
    {
        if (OnIOS)
        {
            Native.SetDelegate(handler);
        }
    }

    /// <summary>
    /// Private, so that outside code can reach the functions only through the OnIOS checks above.
    /// No declaration sets an EntryPoint, which makes each method name the exported C symbol
    /// itself: renaming one here breaks the binding although the C# still compiles. Native code
    /// written in C++ or Objective-C++ must export these names with C linkage, or mangling hides
    /// them.
    /// </summary>
    private static class Native
    {
        [DllImport(Library)]
        public static extern void InitNativeBridge();

        [DllImport(Library)]
        public static extern void InitWickAds();

        /// <summary>
        /// I1 makes the flag a single byte, 1 or 0, which is the size of a C bool. Without the
        /// attribute P/Invoke would pass a four-byte Windows BOOL, so keep it on each new flag
        /// parameter.
        /// </summary>
        [DllImport(Library)]
        public static extern void SetDebugMode([MarshalAs(UnmanagedType.I1)] bool enabled);

        /// <summary>
        /// A C# int is 32 bits and matches a C int. A native parameter declared as long or
        /// NSInteger would be 64 bits on current iOS devices and would not match.
        /// </summary>
        [DllImport(Library)]
        public static extern void SetCacheIdleTimeout(int timeout);

        [DllImport(Library)]
        public static extern void SetCacheFailedTimeout(int timeout);

        [DllImport(Library)]
        public static extern void SetCacheHandleTimeout(int timeout);

        [DllImport(Library)]
        public static extern void SetConnectionTimeout(int timeout);

        /// <summary>
        /// The marshaller makes a temporary zero-terminated UTF-8 copy and frees it once the call
        /// returns, so native code that keeps the text must copy it. For example, "é" crosses as
        /// the bytes C3 A9 followed by a zero.
        /// </summary>
        [DllImport(Library)]
        public static extern void SetVastUrl([MarshalAs(UnmanagedType.LPUTF8Str)] string? url);

        [DllImport(Library)]
        public static extern void InitSharedData([MarshalAs(UnmanagedType.LPUTF8Str)] string suiteName);

        [DllImport(Library)]
        public static extern void AddFilter([MarshalAs(UnmanagedType.LPUTF8Str)] string filter);

        [DllImport(Library)]
        public static extern void RemoveFilter([MarshalAs(UnmanagedType.LPUTF8Str)] string filter);

        /// <summary>
        /// The return attribute makes the marshaller build a managed string and then release the
        /// native buffer. The C function must therefore return memory from malloc, such as a strdup
        /// copy; a pointer to a literal or to a buffer it still uses would be freed as well. A NULL
        /// pointer becomes null and frees nothing.
        /// </summary>
        [DllImport(Library)]
        [return: MarshalAs(UnmanagedType.LPUTF8Str)]
        public static extern string? GetFilters();

        [DllImport(Library)]
        public static extern void SetTargetCampaign([MarshalAs(UnmanagedType.LPUTF8Str)] string campaignId);

        [DllImport(Library)]
        [return: MarshalAs(UnmanagedType.LPUTF8Str)]
        public static extern string? GetTargetCampaign();

        [DllImport(Library)]
        [return: MarshalAs(UnmanagedType.LPUTF8Str)]
        public static extern string? GetConversionModel();

        [DllImport(Library)]
        public static extern void SetCacheStaticLimit(int limit);

        [DllImport(Library)]
        public static extern void SetCacheVideoLimit(int limit);

        [DllImport(Library)]
        public static extern void SetCachePanelLimit(int limit);

        [DllImport(Library)]
        public static extern void SetCachedAdsQueueLimit(int limit);

        [DllImport(Library)]
        public static extern void SetAutoCacheStaticState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetAutoCacheVideoState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetAutoCachePanelState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetCachedAdsQueueState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void LoadInterstitial();

        [DllImport(Library)]
        public static extern void ShowInterstitial();

        [DllImport(Library)]
        public static extern void ShowCachedInterstitial();

        [DllImport(Library)]
        public static extern void LoadInterstitialVideo();

        [DllImport(Library)]
        public static extern void ShowInterstitialVideo();

        [DllImport(Library)]
        public static extern void ShowCachedInterstitialVideo();

        [DllImport(Library)]
        public static extern void InterstitialVideoDuration(int duration);

        [DllImport(Library)]
        public static extern void LoadRewardedVideo();

        [DllImport(Library)]
        public static extern void ShowRewardedVideo();

        [DllImport(Library)]
        public static extern void ShowCachedRewardedVideo();

        [DllImport(Library)]
        public static extern void SetCloseableVideo([MarshalAs(UnmanagedType.I1)] bool closeable);

        [DllImport(Library)]
        public static extern void LoadPanel();

        /// <summary>
        /// Arguments are matched by position and type, not by name, so the native signature has to
        /// be a bool followed by two ints.
        /// </summary>
        [DllImport(Library)]
        public static extern void ShowPanel([MarshalAs(UnmanagedType.I1)] bool animated, int offsetX, int offsetY);

        [DllImport(Library)]
        public static extern void HidePanel([MarshalAs(UnmanagedType.I1)] bool animated);

        [DllImport(Library)]
        public static extern void LoadPlayable();

        [DllImport(Library)]
        public static extern void ShowPlayable();

        [DllImport(Library)]
        public static extern void ShowCachedPlayable();

        [DllImport(Library)]
        public static extern void SetCampaignCappingState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetCreativeCappingState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetGameCappingState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetCampaignInRowCappingState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetCreativeInRowCappingState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetGameInRowCappingState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetCampaignMaxLoadsCappingState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetCreativeMaxLoadsCappingState([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetGameMaxLoadsCappingState([MarshalAs(UnmanagedType.I1)] bool enabled);

        /// <summary>
        /// Campaigns and games are plural in these three names while creative is singular. Evening
        /// them out would change the symbol that is looked up.
        /// </summary>
        [DllImport(Library)]
        public static extern void SetCampaignsCappedByAdType([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetCreativeCappedByAdType([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetGamesCappedByAdType([MarshalAs(UnmanagedType.I1)] bool enabled);

        [DllImport(Library)]
        public static extern void SetCampaignsInRowLimit(int limit);

        [DllImport(Library)]
        public static extern void SetCreativeInRowLimit(int limit);

        [DllImport(Library)]
        public static extern void SetGameInRowLimit(int limit);

        [DllImport(Library)]
        public static extern void SetCappingPerCampaign(int limit);

        [DllImport(Library)]
        public static extern void SetCappingPerCreative(int limit);

        [DllImport(Library)]
        public static extern void SetCappingPerGame(int limit);

        [DllImport(Library)]
        public static extern void SetInstalledAppsTracking([MarshalAs(UnmanagedType.I1)] bool enabled);

        /// <summary>
        /// Each string parameter needs its own MarshalAs, as the attribute covers only the
        /// parameter it stands on.
        /// </summary>
        [DllImport(Library)]
        public static extern void Print([MarshalAs(UnmanagedType.LPUTF8Str)] string tag, [MarshalAs(UnmanagedType.LPUTF8Str)] string message);

        [DllImport(Library)]
        public static extern void SetInstallTrackingUrl([MarshalAs(UnmanagedType.LPUTF8Str)] string? url);

        [DllImport(Library)]
        public static extern void SetSingularEnabled([MarshalAs(UnmanagedType.I1)] bool enabled);

        /// <summary>
        /// The delegate crosses as a C function pointer. Its parameters and calling convention come
        /// from the declaration of DelegateEventHandler, so a change there must be matched by the
        /// native callback type.
        /// </summary>
        [DllImport(Library)]
        public static extern void SetDelegate(DelegateEventHandler handler);
    }
}
