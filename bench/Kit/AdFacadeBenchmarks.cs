using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Kit;

/// <summary>
/// The ad facade's frame step in its enabled state: three networks, thirty loaded units on as many
/// placements, so the loading loop, the adapters' updates and the volume hold all run. Budget:
/// under 10 µs and nothing allocated; measured 90 ns and 0 B (Release, 8-core shared machine).
/// </summary>
[MemoryDiagnoser]
public class AdFacadeBenchmarks
{
    private static readonly string[] s_types = [AdData.TYPE_VIDEO, AdData.TYPE_INTERSTITIAL, AdData.TYPE_PANEL];

    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        SavedData.Init();
        int[] networks = [AdService.SERVICE_IRONSOURCE, AdService.SERVICE_WICKADS, AdService.SERVICE_TEST_ADS];
        foreach (var id in networks)
        {
            var network = new BenchNetwork(id);
            AdServices.ad_services.Add(network);
            for (var i = 0; i < 10; i++)
            {
                var placement = new AdLocation { keyword = AdLocation.all_locations[i], priority = i };
                var ad = new AdData(id, "unit" + i, "unit" + i, s_types[i % s_types.Length], placement);
                placement.ad = ad;
                ad.SetAdService(network);
                ad.SetLoaded();
                network.ads.Add(ad);
                AdServices.unique_ads.Add(ad);
                AdServices.ad_locations.Add(placement);
            }
        }

        AdServices.state = AdServices.STATE_ENABLED;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameStep() => AdServices.Update();

    private sealed class BenchNetwork : AdService
    {
        public BenchNetwork(int id)
            : base(id)
        {
            title = "Network " + id;
            state = STATE_ENABLED;
        }
    }
}
