/*
 * Copies an AdOffset into a new Java object field by field, so that ShowPanel can pass the offset
 * across the bridge.
 */
using Fablewick.Native;

namespace Fablewick.WickAds;

public static class AdOffsetExtensions
{
    public const string JavaClassName = "com.fablewick.ads.models.AdOffset";

    /// <summary>The offset as the library's Java record.</summary>
    public static IJavaObject ToJavaObject(this AdOffset offset)
    {
        var obj = AndroidJava.FindClass(JavaClassName).New();
        obj.Set("x", offset.x);
        obj.Set("y", offset.y);
        return obj;
    }
}
