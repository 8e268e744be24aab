/*
 * Tests the AES class that enciphers shared storage keys and values as Base64 text. The round
 * trips use its default settings, while one test rebuilds the key with the platform's own
 * primitives to pin the format. Others cover repeatable output, damaged input and text enciphered
 * under other settings.
 */
using System.Security.Cryptography;
using System.Text;
using Fablewick.Cryptography;

namespace Fablewick.Base.Tests.SharedStorage;

public class AESTests
{
    private readonly AES _aes = new();

    /// <summary>
    /// "exactly sixteen!" fills one 16 byte block, so padding adds a whole further block that
    /// deciphering must remove.
    /// </summary>
    [Theory]
    [InlineData("subscription_amazon_device_id")]
    [InlineData("")]
    [InlineData("Grüße, 🐱 and \"quotes\" \\ too")]
    [InlineData("exactly sixteen!")]
    public void Round_trip_gives_back_the_plain_text(string plain)
    {
        var cipher = _aes.Encrypt(plain);

        Assert.Equal(plain, _aes.Decrypt(cipher));
    }

    [Fact]
    public void Equal_plain_texts_give_equal_cipher_texts_so_keys_can_be_looked_up_again()
    {
        // A second instance must agree with the first, so the key and vector may not be random per
        // instance.
        Assert.Equal(_aes.Encrypt("player_email"), new AES().Encrypt("player_email"));
        Assert.NotEqual(_aes.Encrypt("player_email"), _aes.Encrypt("player_emaiL"));
    }

    [Fact]
    public void Cipher_text_is_aes256_cbc_under_the_pbkdf2_key()
    {
        var cipher = Convert.FromBase64String(_aes.Encrypt("hello"));

        using var reference = Aes.Create();
        reference.Key = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(SharedStorageSettings.PassPhrase), _aes.SaltBytes, 1000, HashAlgorithmName.SHA1, 32);
        var plain = reference.DecryptCbc(cipher, _aes.InitVectorBytes, PaddingMode.PKCS7);

        Assert.Equal("hello", Encoding.UTF8.GetString(plain));
        // The 5 bytes of "hello" are padded to one block of 16, with no salt or vector stored
        // beside it.
        Assert.Equal(16, cipher.Length);
    }

    [Fact]
    public void Spaces_that_stood_for_plus_signs_are_restored()
    {
        // Find a value whose Base64 form has a "+", as form-decoding transports would mangle it.
        var (plain, cipher) = Enumerable.Range(0, 500)
            .Select(i => ("value " + i, _aes.Encrypt("value " + i)))
            .First(p => p.Item2.Contains('+'));

        // A space is never a Base64 character, so turning it back into a plus sign loses nothing.
        Assert.Equal(plain, _aes.Decrypt(cipher.Replace('+', ' ')));
    }

    [Fact]
    public void Trailing_nul_characters_are_stripped()
    {
        var cipher = Convert.ToBase64String(_aes.EncryptToBytes("id-42\0\0\0", "", "", ""));

        Assert.Equal("id-42", _aes.Decrypt(cipher));
    }

    /// <summary>
    /// The first is not Base64, the second decodes to 3 bytes, which is no whole block, and the
    /// third to one full block whose padding does not check out.
    /// </summary>
    [Theory]
    [InlineData("not base64 !!")]
    [InlineData("AAAA")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void Damaged_cipher_text_fails(string cipher)
    {
        Assert.ThrowsAny<Exception>(() => _aes.Decrypt(cipher));

        // The lock is released after a failure.
        Assert.Equal("ok", _aes.Decrypt(_aes.Encrypt("ok")));
    }

    [Fact]
    public void Text_enciphered_under_other_settings_does_not_decipher_to_the_value()
    {
        var foreign = Convert.ToBase64String(_aes.EncryptToBytes("secret", "another pass phrase", "another salt", "0123456789abcdef"));

        // A wrong key usually breaks the padding and throws, but by chance the padding can look
        // valid and yield other text, so both outcomes count.
        var failed = false;
        try
        {
            failed = _aes.Decrypt(foreign) != "secret";
        }
        catch (CryptographicException)
        {
            failed = true;
        }

        Assert.True(failed);
    }

    [Fact]
    public void Settings_have_the_fixed_shapes()
    {
        Assert.Equal(50, SharedStorageSettings.PassPhrase.Length);
        Assert.Equal(50, _aes.SaltBytes.Length);
        Assert.Equal(16, _aes.InitVectorBytes.Length);
        // ASCII characters take one byte each in UTF-8, which keeps the vector at 16 bytes.
        Assert.All(SharedStorageSettings.InitVector, c => Assert.True(char.IsAsciiLetterOrDigit(c)));
    }
}
