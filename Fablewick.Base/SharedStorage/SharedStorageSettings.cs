using System.Reflection;

namespace Fablewick.Cryptography;

/// <summary>
/// The pass phrase, salt and vector that every app sharing the store must carry. They are build
/// settings (MSBuild properties SharedStoragePassPhrase, SharedStorageSalt, SharedStorageIV, which
/// the project file turns into assembly metadata); the defaults below were generated once for this
/// kit. The values are never logged.
/// </summary>
internal static class SharedStorageSettings
{
    private const string PassPhraseKey = "Fablewick.SharedStorage.PassPhrase";
    private const string SaltKey = "Fablewick.SharedStorage.Salt";
    private const string VectorKey = "Fablewick.SharedStorage.IV";

    private const string DefaultPassPhrase = "VMw0V!v/xumyb^E9w@`#0)rJv%i0PK'DVv4LIW%SS:/@02,ykU";
    private const string DefaultSalt = "O~F$VM#%..RC)q3~0>t(mH?&$w2MABJVoi~KsfZ0BV|(Y&2ny3";
    private const string DefaultVector = "gFckuOPptYZgdRin";

    private static readonly AssemblyMetadataAttribute[] s_metadata = [.. typeof(SharedStorageSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()];

    public static string PassPhrase { get; } = ReadPassPhrase(s_metadata);

    public static string Salt { get; } = ReadSalt(s_metadata);

    public static string InitVector { get; } = ReadInitVector(s_metadata);

    internal static string ReadPassPhrase(IEnumerable<AssemblyMetadataAttribute> metadata) => Read(metadata, PassPhraseKey, DefaultPassPhrase, IsPrintableAscii, 50);

    internal static string ReadSalt(IEnumerable<AssemblyMetadataAttribute> metadata) => Read(metadata, SaltKey, DefaultSalt, IsPrintableAscii, 50);

    internal static string ReadInitVector(IEnumerable<AssemblyMetadataAttribute> metadata) => Read(metadata, VectorKey, DefaultVector, char.IsAsciiLetterOrDigit, 16);

    private static string Read(IEnumerable<AssemblyMetadataAttribute> metadata, string key, string fallback, Func<char, bool> allowed, int length)
    {
        var value = metadata.FirstOrDefault(a => a.Key == key)?.Value;
        if (string.IsNullOrEmpty(value))
        {
            return fallback;
        }

        // A wrong setting would silently split this app off from its sister apps' shared values.
        if (value.Length != length || !value.All(allowed))
        {
            throw new InvalidOperationException($"The build setting {key} must be {length} characters of the allowed kind.");
        }

        return value;
    }

    private static bool IsPrintableAscii(char c) => c is >= ' ' and <= '~';
}
