using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fablewick.Subscription;

[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(SubscriptionData))]
[JsonSerializable(typeof(GamesTabGameList))]
internal sealed partial class SubscriptionDataJsonContext : JsonSerializerContext;
