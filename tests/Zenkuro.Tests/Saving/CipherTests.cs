/*
 * Pins the save cipher to fixed results, so a change to its mode, padding, IV or text encoding
 * breaks a test before it makes existing saves unreadable. Good input is checked in both
 * directions; bad input must end in a logged error and a null or empty result, never an exception.
 * Each test opens an EntityWorld, whose log collects those errors.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Tests.Entities;
using Zenkuro.Toolkit.Saving;

namespace Zenkuro.Tests.Saving;

/// <summary>The string cipher against texts encrypted by openssl with the same keys and the fixed IV.</summary>
public class CipherTests
{
    /// <summary>
    /// Key lengths of 16, 24 and 32 characters select AES-128, AES-192 and AES-256.
    /// </summary>
    private const string Key16 = "Zk7Qp2Lm9Xw4Rt6B";
    private const string Key24 = "Zk7Qp2Lm9Xw4Rt6Bn3Vc8Hd1";
    private const string Key32 = "Zk7Qp2Lm9Xw4Rt6Bn3Vc8Hd1Yf5Ja0Ue";

    // printf '%s' TEXT | openssl enc -aes-<bits>-cbc -K <hex key> -iv <hex of "8401736295027461"> -base64 -A
    [Theory]
    [InlineData(Key16, "{\"noOfLives\":3}", "qMWPa7Ajf8G5kbEki1fmEA==")]
    [InlineData(Key16, "Level  4 · 忍者", "fPJsGDXAVnpsOLaP/mR2/wBdcAURb92fYYrhDypIG/w=")]
    [InlineData(Key24, "{\"noOfLives\":3}", "n+i6rcyvhgd9WU6nDXhBpA==")]
    [InlineData(Key24, "Level  4 · 忍者", "gI7S3val8GhwdYzfri+spZEXFGS6K0yOXRAqK5GP0LA=")]
    [InlineData(Key32, "{\"noOfLives\":3}", "kdN85Wq/RD4hw+vrCJNHMA==")]
    [InlineData(Key32, "Level  4 · 忍者", "8pRVIOZQXXIN8e8hEyyNnPzd7/dGHFO45zwADqOXYVc=")]
    [InlineData(Key32, "0123456789abcdef", "ZRmT/YDhlWBJpjvChkIR45dy+HsUlM1JkN2O85GiZLw=")]
    public void Encrypts_and_decrypts_like_openssl(string key, string plain, string base64)
    {
        // The texts probe the padding: 15 bytes fill one block, the 18 UTF-8 bytes of the second
        // text need two, and exactly 16 bytes gain a whole extra block, giving 32.
        using var world = new EntityWorld();
        Assert.Equal(base64, Orvo_SaveManager.EncryptToBase64(plain, key));
        Assert.Equal(plain, Orvo_SaveManager.Decrypt(Convert.FromBase64String(base64), key));
        Assert.Empty(world.Log.EntriesAt(LogLevel.Error));
    }

    /// <summary>
    /// The last key has 31 characters but 32 bytes in UTF-8, because Ü takes two, and it is refused
    /// all the same.
    /// </summary>
    [Theory]
    [InlineData("{}", "")]
    [InlineData("", Key32)]
    [InlineData("{}", "Zk7Qp2Lm9Xw4Rt6Bn3Vc8Hd1Yf5Ja0U")]
    [InlineData("{}", "Zk7Qp2Lm9Xw4Rt6Bn3Vc8Hd1Yf5Ja0Ü")]
    public void Refuses_an_empty_text_or_a_key_of_the_wrong_length_with_a_logged_error(string plain, string key)
    {
        using var world = new EntityWorld();
        Assert.Null(Orvo_SaveManager.Encrypt(plain, key));
        Assert.True(world.Log.Contains(LogLevel.Error, "Error: "));
    }

    /// <summary>
    /// The rows are a wrong key, a changed first character, 12 bytes where a block needs 16, text
    /// that is not base64, and no data. Decrypting answers with empty text, whereas a refused
    /// Encrypt gives null.
    /// </summary>
    [Theory]
    [InlineData("kdN85Wq/RD4hw+vrCJNHMA==", Key16)]
    [InlineData("ldN85Wq/RD4hw+vrCJNHMA==", Key32)]
    [InlineData("kdN85Wq/RD4hw+vr", Key32)]
    [InlineData("not base64 at all!", Key32)]
    [InlineData("", Key32)]
    public void A_wrong_key_damaged_or_truncated_data_decrypts_to_empty_text_with_a_logged_error(string base64, string key)
    {
        using var world = new EntityWorld();
        Assert.Equal("", Orvo_SaveManager.DecryptFromBase64(base64, key));
        Assert.True(world.Log.Contains(LogLevel.Error, "Error: "));
    }

    [Fact]
    public void Equal_texts_under_one_key_give_equal_cipher_texts_and_an_empty_key_keeps_the_text()
    {
        using var world = new EntityWorld();
        Assert.Equal(Orvo_SaveManager.Encode("{\"a\":1}", Key32), Orvo_SaveManager.Encode("{\"a\":1}", Key32));
        Assert.Equal("{\"a\":1}", Orvo_SaveManager.Encode("{\"a\":1}", ""));
        Assert.Equal("{\"a\":1}", Orvo_SaveManager.Decode("{\"a\":1}", ""));
    }
}
