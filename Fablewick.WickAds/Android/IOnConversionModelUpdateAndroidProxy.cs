/*
 * Maps the Java onConversionUpdate callback to OnConversionUpdate, which the base class queues for
 * the main thread; another name gives null and is dropped.
 */
namespace Fablewick.WickAds;

public sealed class IOnConversionModelUpdateAndroidProxy(IOnConversionModelUpdate? handler)
    : WickAdsAndroidProxy<IOnConversionModelUpdate>("com.fablewick.events.IOnConversionModelUpdate", handler)
{
    protected override Action<IOnConversionModelUpdate>? Map(string method, object?[] args)
        => method == "onConversionUpdate" ? static l => l.OnConversionUpdate() : null;
}
