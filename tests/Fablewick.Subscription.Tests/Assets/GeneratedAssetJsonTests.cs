using Engine.Tests.Drawing;
using Fablewick.Subscription;

namespace Fablewick.Subscription.Tests.Assets;

// The records read at every start are read with generated code: it must read the shipped files as reflection does.
public sealed class GeneratedAssetJsonTests
{
    [Fact]
    public void The_default_texts_read_as_reflection_reads_them()
        => GeneratedJsonCheck.ReadsAsReflection("subscription/" + SubscriptionLocalizationSettings.RESOURCE_NAME + ".json", ClubAssetJson.Default.SubscriptionLocalizationSettings);

    [Fact]
    public void The_sound_list_reads_as_reflection_reads_it()
        => GeneratedJsonCheck.ReadsAsReflection("subscription/SubscriptionSoundsList.json", ClubAssetJson.Default.SubscriptionSoundsList);
}
