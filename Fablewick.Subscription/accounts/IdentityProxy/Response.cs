using System.Text.Json.Serialization;
using Fablewick.Utils;

namespace Fablewick.Subscription;

/// <summary>
/// The identity proxy's envelope: the user-pool call's status, its own reply as a JSON text, and
/// on failure the user-pool error name (or the local failure's kind).
/// </summary>
public sealed class Response<T>
{
    public int status;
    public string? payload;
    public string? error;

    /// <summary>A status from 200 to 399; negative ones fail.</summary>
    [JsonIgnore]
    public bool Successfull => unchecked((uint)(status - 200)) < 200u;

    /// <summary>The reply record; for a boolean envelope, <see cref="Successfull"/>. A payload that does not parse throws.</summary>
    [JsonIgnore]
    public T? Data => typeof(T) == typeof(bool) ? (T)(object)Successfull : JsonUtility.FromJson<T>(payload ?? string.Empty);
}
