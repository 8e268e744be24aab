using System.Reflection;

namespace Fablewick.Cryptography;

/// <summary>
/// The pass phrase, salt and vector that every app sharing the store must carry. They are build
/// settings (MSBuild properties SharedStoragePassPhrase, SharedStorageSalt, SharedStorageIV, which
/// reach the assembly as metadata); the defaults below were generated once for this kit. The values
/// are never logged.
/// </summary>
internal static class SharedStorageSettings
{
    private const string PassPhraseKey = "Fablewick.SharedStorage.PassPhrase";
    private const string SaltKey = "Fablewick.SharedStorage.Salt";
    private const string VectorKey = "Fablewick.SharedStorage.IV";

    private const string DefaultPassPhrase = "VMw0V!v/xumyb^E9w@`#0)rJv%i0PK'DVv4LIW%SS:/@02,ykU";
    private const string DefaultSalt = "O~F$VM#%..RC)q3~0>t(mH?&$w2MABJVoi~KsfZ0BV|(Y&2ny3";
    private const string DefaultVector = "gFckuOPptYZgdRin";

    public static string PassPhrase { get; } = Read(PassPhraseKey, DefaultPassPhrase, IsPrintableAscii, 50);

    public static string Salt { get; } = Read(SaltKey, DefaultSalt, IsPrintableAscii, 50);

    public static string InitVector { get; } = Read(VectorKey, DefaultVector, char.IsAsciiLetterOrDigit, 16);

    private static string Read(string key, string fallback, Func<char, bool> allowed, int length)
    {
        var value = typeof(SharedStorageSettings).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == key)?.Value;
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
