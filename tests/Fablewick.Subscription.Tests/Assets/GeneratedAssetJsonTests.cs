using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Subscription;

namespace Fablewick.Subscription.Tests.Assets;

// The records read at every start are read with generated code: it must read the shipped files as reflection does.
public sealed class GeneratedAssetJsonTests
{
    [Fact]
    public void The_default_texts_read_as_reflection_reads_them()
        => ReadsAsReflection("subscription/" + SubscriptionLocalizationSettings.RESOURCE_NAME + ".json", ClubAssetJson.Default.SubscriptionLocalizationSettings);

    [Fact]
    public void The_sound_list_reads_as_reflection_reads_it()
        => ReadsAsReflection("subscription/SubscriptionSoundsList.json", ClubAssetJson.Default.SubscriptionSoundsList);

    private static void ReadsAsReflection<T>(string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> generated)
    {
        var json = File.ReadAllBytes(Path.Combine(Application.AssetsPath, file));
        var byReflection = JsonSerializer.Deserialize<T>(json, global::Fablewick.Engine.Assets.JsonOptions);
        var byGenerated = JsonSerializer.Deserialize(json, generated);

        Assert.NotNull(byGenerated);
        Assert.Equal(JsonSerializer.Serialize(byReflection, global::Fablewick.Engine.Assets.JsonOptions), JsonSerializer.Serialize(byGenerated, global::Fablewick.Engine.Assets.JsonOptions));
    }
}
