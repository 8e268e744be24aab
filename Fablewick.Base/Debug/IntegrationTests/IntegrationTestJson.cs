using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fablewick.IntegrationTests;

/// <summary>The build's check list, read at every start with generated code (as the kit's plain-record reader reads).</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(IntegrationTestDataRoot))]
internal sealed partial class IntegrationTestJson : JsonSerializerContext;
