using System.Security.Cryptography;
using System.Text;

namespace Caldrom.Engine.Network;

/// <summary>
/// Seals the account's password under a random key that is kept in a file of its own, readable by the user alone. A copy of the
/// preferences, in a bug report for instance, then gives nobody the account.
/// </summary>
internal static class PasswordVault
{
    private const int KeyBytes = 32;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;

    private static string KeyFile => Path.Combine(App.Current.DataFolder, "account.key");

    public static string Seal(string password)
    {
        var plain = Encoding.UTF8.GetBytes(password);
        var box = new byte[NonceBytes + TagBytes + plain.Length].AsSpan();
        RandomNumberGenerator.Fill(box[..NonceBytes]);
        using var cipher = new AesGcm(ReadKey() ?? CreateKey(), TagBytes);
        cipher.Encrypt(box[..NonceBytes], plain, box[(NonceBytes + TagBytes)..], box.Slice(NonceBytes, TagBytes));
        return Convert.ToBase64String(box);
    }

    /// <summary>The password, or "" when the text or the key is damaged. The login then fails, and nothing is overwritten.</summary>
    public static string Open(string text)
    {
        try
        {
            var box = Convert.FromBase64String(text).AsSpan();
            using var cipher = new AesGcm(ReadKey() ?? throw new CryptographicException("The key file is missing."), TagBytes);
            var plain = new byte[box[(NonceBytes + TagBytes)..].Length];
            cipher.Decrypt(box[..NonceBytes], box[(NonceBytes + TagBytes)..], box.Slice(NonceBytes, TagBytes), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception exception) when (exception is CryptographicException or FormatException or ArgumentException)
        {
            Log.Error($"The stored account password cannot be read: {exception.Message}");
            return "";
        }
    }

    private static byte[]? ReadKey() => File.Exists(KeyFile) && File.ReadAllBytes(KeyFile) is { Length: KeyBytes } key ? key : null;

    private static byte[] CreateKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeyBytes);
        AtomicFile.WriteAllBytes(KeyFile, key);
        return key;
    }
}
