/*
 * Pins down the payload encryption by running text through a cipher with a known key and vector,
 * then through the shared EncryptionMgr, which takes its key from the loaded settings. Round trips
 * show that text survives, while fixed lengths and error types show the block padding and the
 * refusal of bad input. The settings tests cover files and keys that must be rejected before a
 * cipher can be built from them. The last test covers the plain conversion between text and bytes,
 * which involves no key.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Data;

namespace Game.Tests.Data;

public class EncryptionMgrTests
{
    /// <summary>
    /// Key first, then vector, each 16 ASCII characters and so 16 bytes in UTF-8. xUnit creates the
    /// class anew for each case, so no cipher state passes between tests.
    /// </summary>
    private readonly PayloadCipher _cipher = new(Encoding.UTF8.GetBytes("0123456789abcdef"), Encoding.UTF8.GetBytes("fedcba9876543210"));

    /// <summary>
    /// Padding adds 1 to 16 bytes, so text that already fills a block gains another: 1 byte gives
    /// 16, 16 give 32. The JSON case counts UTF-8 bytes, not characters: 40 ASCII bytes plus 3 for
    /// each Chinese character make 46, padded to 48.
    /// </summary>
    [Theory]
    [InlineData("a", 16)]
    [InlineData("0123456789abcdef", 32)]
    [InlineData("{\"err\":\"\",\"time\":1700000000000,\"ret\":\"中文\"}", 48)]
    public void Encrypted_text_decrypts_back_in_whole_padded_blocks(string text, int length)
    {
        byte[] cipherText = _cipher.Encrypt(text);

        Assert.Equal(length, cipherText.Length);
        Assert.Equal(text, _cipher.Decrypt(cipherText));
    }

    [Fact]
    public void The_same_text_always_gives_the_same_bytes_under_the_fixed_vector()
    {
        Assert.Equal(_cipher.Encrypt("ping"), _cipher.Encrypt("ping"));
        // The vector is the same in both ciphers, so the difference can come only from the key.
        Assert.NotEqual(_cipher.Encrypt("ping"), new PayloadCipher(Encoding.UTF8.GetBytes("fedcba9876543210"), Encoding.UTF8.GetBytes("fedcba9876543210")).Encrypt("ping"));
    }

    [Fact]
    public void A_leading_byte_order_mark_in_the_plain_bytes_is_honoured()
    {
        // The mark becomes three UTF-8 bytes at the front and is dropped on decoding, so such text
        // comes back one character shorter.
        Assert.Equal("hello", _cipher.Decrypt(_cipher.Encrypt("\uFEFFhello")));
    }

    [Fact]
    public void Empty_input_is_an_argument_error_naming_the_parameter()
    {
        Assert.Equal("plainText", Assert.Throws<ArgumentNullException>(() => _cipher.Encrypt("")).ParamName);
        Assert.Equal("cipherText", Assert.Throws<ArgumentNullException>(() => _cipher.Decrypt(Array.Empty<byte>())).ParamName);
    }

    [Fact]
    public void Bytes_that_are_no_whole_padded_blocks_fail_with_the_cryptographic_error()
    {
        // 15 bytes cannot form a block. 16 zero bytes can, but what they decrypt to under this key
        // has no valid padding. ThrowsAny also accepts exception types derived from
        // CryptographicException.
        Assert.ThrowsAny<CryptographicException>(() => _cipher.Decrypt(new byte[15]));
        Assert.ThrowsAny<CryptographicException>(() => _cipher.Decrypt(new byte[16]));
    }

    [Fact]
    public void The_shared_cipher_reads_its_key_from_the_protocol_settings()
    {
        byte[] cipherText = EncryptionMgr.EncryptStringToBytes("{\"err\":\"\"}");

        Assert.Equal("{\"err\":\"\"}", EncryptionMgr.DecryptStringFromBytes(cipherText));
        Assert.Equal("CipherSettings(***)", CipherSettings.Current.ToString());
    }

    /// <summary>
    /// In the second case the key is present but is a number, which counts as missing because a
    /// JSON string is required.
    /// </summary>
    [Theory]
    [InlineData("{\"cipherKey\":\"0123456789abcdef\"}", "cipherIv")]
    [InlineData("{\"cipherKey\":1,\"cipherIv\":\"0123456789abcdef\"}", "cipherKey")]
    public void A_settings_file_without_both_texts_is_refused(string json, string missing)
    {
        // GetTempFileName creates the file on disk, so the finally block has to remove it even
        // when an assertion fails.
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, json);

            var error = Assert.Throws<InvalidDataException>(() => CipherSettings.Load(path));

            Assert.Contains(missing, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_key_of_the_wrong_length_is_refused_without_echoing_it()
    {
        // The key has 12 characters while the vector has a valid 16, so the key alone causes the
        // refusal.
        var error = Assert.Throws<ArgumentException>(() => new CipherSettings("short-secret", "0123456789abcdef"));

        Assert.DoesNotContain("short-secret", error.Message);
    }

    [Fact]
    public void Text_turns_into_little_endian_units_and_back()
    {
        // The lone surrogate is not valid Unicode text and a normal encoder would replace it.
        // Copying the 16-bit units, low byte first, keeps it: U+4E2D becomes 2D 4E and U+D800
        // becomes 00 D8. Going back needs an even byte count, so 3 bytes are refused.
        string text = "a中" + (char)0xD800;

        byte[] bytes = EncryptionMgr.GetBytes(text);

        Assert.Equal(new byte[] { 0x61, 0x00, 0x2D, 0x4E, 0x00, 0xD8 }, bytes);
        Assert.Equal(text, EncryptionMgr.GetString(bytes));
        Assert.Throws<ArgumentException>(() => EncryptionMgr.GetString(new byte[3]));
        Assert.False(EncryptionMgr.NeedEncrypt("http://x"));
    }
}
