using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fablewick.DeepLinking;

/// <summary>The link list's reader, generated: the list is read at every start.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(DeepLinkConfigObject))]
internal sealed partial class DeepLinkConfigJson : JsonSerializerContext;
