using Engine.Tests.Drawing;
using Fablewick.WickAds;

namespace Fablewick.WickAds.Tests.Desktop;

// The records read at every start are read with generated code: it must read the shipped files as reflection does.
public sealed class GeneratedAssetJsonTests
{
    [Fact]
    public void The_desktop_script_reads_as_reflection_reads_it()
        => GeneratedJsonCheck.ReadsAsReflection(WickAdsDesktopScript.ASSET_KEY + ".json", WickAdsAssetJson.Default.WickAdsDesktopScript);
}
