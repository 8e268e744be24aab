using System.Security.Cryptography;
using System.Text;

namespace Fablewick.Cryptography;

/// <summary>
/// The cipher of the shared storage: AES-256-CBC with PKCS#7 padding under a PBKDF2 (HMAC-SHA1,
/// 1,000 rounds) key. Key and vector are fixed, so equal plain texts give equal cipher texts and
/// the store can be looked up by enciphering the key again.
/// </summary>
public sealed class AES
{
    private const int Iterations = 1000;
    private const int KeyBytes = 32;

    private readonly Lock _lock = new();

    public AES()
    {
        SaltBytes = Encoding.UTF8.GetBytes(SharedStorageSettings.Salt);
        InitVectorBytes = Encoding.UTF8.GetBytes(SharedStorageSettings.InitVector);
    }

    internal byte[] SaltBytes { get; }

    internal byte[] InitVectorBytes { get; }

    /// <summary>The Base64 text of the cipher text of <paramref name="plainText"/>.</summary>
    public string Encrypt(string plainText)
        => Convert.ToBase64String(EncryptToBytes(plainText, string.Empty, string.Empty, string.Empty));

    /// <summary>The plain text of a Base64 cipher text; throws on damaged input.</summary>
    public string Decrypt(string cipherText)
    {
        ArgumentNullException.ThrowIfNull(cipherText);

        // Transports that form-decode the text turn "+" into spaces.
        var bytes = Convert.FromBase64String(cipherText.Replace(' ', '+'));
        return Decrypt(bytes, string.Empty, string.Empty, string.Empty);
    }

    internal byte[] EncryptToBytes(string plainText, string passPhrase, string salt, string vector)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        return EncryptToBytes(Encoding.UTF8.GetBytes(plainText), passPhrase, salt, vector);
    }

    internal byte[] EncryptToBytes(byte[] plainBytes, string passPhrase, string salt, string vector)
    {
        lock (_lock)
        {
            using var aes = Create(passPhrase, salt, vector, out var iv);
            return aes.EncryptCbc(plainBytes, iv, PaddingMode.PKCS7);
        }
    }

    internal string Decrypt(byte[] cipherBytes, string passPhrase, string salt, string vector)
    {
        lock (_lock)
        {
            using var aes = Create(passPhrase, salt, vector, out var iv);
            var plain = aes.DecryptCbc(cipherBytes, iv, PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain).TrimEnd('\0');
        }
    }

    // An empty argument selects the built-in value; every caller passes empty ones.
    private Aes Create(string passPhrase, string salt, string vector, out byte[] iv)
    {
        var password = Encoding.UTF8.GetBytes(passPhrase.Length > 0 ? passPhrase : SharedStorageSettings.PassPhrase);
        var saltBytes = salt.Length > 0 ? Encoding.UTF8.GetBytes(salt) : SaltBytes;
        iv = vector.Length > 0 ? Encoding.UTF8.GetBytes(vector) : InitVectorBytes;
        var key = Rfc2898DeriveBytes.Pbkdf2(password, saltBytes, Iterations, HashAlgorithmName.SHA1, KeyBytes);
        var aes = Aes.Create();
        aes.KeySize = 256;
        aes.Key = key;
        CryptographicOperations.ZeroMemory(key);
        return aes;
    }
}
