using System.Security.Cryptography;
using System.Text;

namespace Caldrom.Engine.Boot;

/// <summary>Password-based AES in CBC mode: the cipher under the local files.</summary>
public static class CryptographyParser
{
    /// <summary>Encrypts a text. An empty one gives null.</summary>
    public static byte[]? Shifrovka(
        string? ishText, string pass, string sol, string cryptographicAlgorithm, int passIter, string initVec, int keySize)
    {
        if (string.IsNullOrEmpty(ishText))
            return null;

        using var aes = CreateCipher(pass, sol, cryptographicAlgorithm, passIter, keySize);
        return aes.EncryptCbc(Encoding.UTF8.GetBytes(ishText), Encoding.ASCII.GetBytes(initVec));
    }

    /// <summary>Decrypts a text. Null gives the empty one.</summary>
    public static string DeShifrovka(
        byte[]? cipherTextBytes, string pass, string sol, string cryptographicAlgorithm, int passIter, string initVec, int keySize)
    {
        if (cipherTextBytes is null)
            return "";

        using var aes = CreateCipher(pass, sol, cryptographicAlgorithm, passIter, keySize);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipherTextBytes, Encoding.ASCII.GetBytes(initVec)));
    }

    private static Aes CreateCipher(string password, string salt, string hashName, int iterations, int keySize)
    {
        // PBKDF1, extended past the hash length by a counter. The file format depends on exactly this derivation.
        using var derivation = new PasswordDeriveBytes(password, Encoding.ASCII.GetBytes(salt), hashName, iterations);
        var aes = Aes.Create();
        aes.Key = derivation.GetBytes(keySize / 8);
        return aes;
    }
}
