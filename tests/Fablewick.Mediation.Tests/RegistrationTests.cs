/*
 * Boots the kit twice with a restart between and counts the adapter in the facade's static list as
 * each first scene opens.
 */
using Fablewick.Base.Tests;

namespace Fablewick.Mediation.Tests;

/// <summary>The network joins the facade when the app loads, before the first scene.</summary>
public sealed class RegistrationTests
{
    [Fact]
    public void The_adapter_is_registered_before_the_first_scene_once_per_run()
    {
        using var kit = new KitHost(packages: [typeof(IronSourceWrapper).Assembly]);
        var registered = new List<int>();
        kit.FirstScene = _ => registered.Add(AdServices.unintialized_ad_services.Count(static s => s is IronSourceWrapper));

        kit.Boot();
        kit.Restart();
        kit.Boot();

        // One entry per run; a second 1 shows the restart leaves no duplicate.
        Assert.Equal([1, 1], registered);
        Assert.IsType<MediationSdkSimulator>(AdServices.unintialized_ad_services.OfType<IronSourceWrapper>().Single().Sdk);
        // The list outlives this test, so the adapter is removed from it.
        AdServices.unintialized_ad_services.RemoveAll(static s => s is IronSourceWrapper);
    }
}
