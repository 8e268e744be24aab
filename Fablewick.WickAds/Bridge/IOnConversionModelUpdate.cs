namespace Fablewick.WickAds;

/// <summary>Hears that the library's current conversion model changed, on the main thread.</summary>
public interface IOnConversionModelUpdate
{
    void OnConversionUpdate();
}
