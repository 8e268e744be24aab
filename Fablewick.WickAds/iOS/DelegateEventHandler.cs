using System.Runtime.InteropServices;

namespace Fablewick.WickAds;

/// <summary>How the library's iOS build calls back: an event name (the level) and a message, on any thread.</summary>
[UnmanagedFunctionPointer(CallingConvention.Cdecl)]
public delegate void DelegateEventHandler(
    [MarshalAs(UnmanagedType.LPUTF8Str)] string level,
    [MarshalAs(UnmanagedType.LPUTF8Str)] string message);
