/*
 * Generates the JSON readers for the club's configuration and games list; fields are included
 * because records such as the settings hold plain fields, and the load hook passes Default to the
 * engine's asset preparation.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Fablewick.Engine;

namespace Fablewick.Subscription;

[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(SubscriptionData))]
[JsonSerializable(typeof(GamesTabGameList))]
internal sealed partial class SubscriptionDataJsonContext : JsonSerializerContext
{
    [LoadHook(LoadPhase.AssembliesLoaded)]
    private static void PrepareReadersAtStart() => Engine.Assets.PrepareAtStart(Default);
}
