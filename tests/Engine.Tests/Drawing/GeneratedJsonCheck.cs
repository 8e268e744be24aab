using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Fablewick.Engine;
using Xunit;

namespace Engine.Tests.Drawing;

/// <summary>Checks that a shipped data file reads with a package's generated reader as the reflection reader of the assets reads it.</summary>
public static class GeneratedJsonCheck
{
    /// <param name="file">The file's path under the assets folder.</param>
    public static void ReadsAsReflection<T>(string file, JsonTypeInfo<T> generated)
    {
        var json = File.ReadAllBytes(Path.Combine(Application.AssetsPath, file));
        var byReflection = JsonSerializer.Deserialize<T>(json, Assets.JsonOptions);
        var byGenerated = JsonSerializer.Deserialize(json, generated);

        Assert.NotNull(byGenerated);
        Assert.Equal(JsonSerializer.Serialize(byReflection, Assets.JsonOptions), JsonSerializer.Serialize(byGenerated, Assets.JsonOptions));
    }
}
