using System.Security.Cryptography;
using System.Text;

namespace Caldrom.Quenhal.Server.Accounts;

/// <summary>Passwords and tokens. They are 256 random bits, so a plain digest is as hard to reverse as a slow, salted one.</summary>
internal static class Secret
{
    public static string Create() => RandomNumberGenerator.GetHexString(64, lowercase: true);

    public static byte[] Digest(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));
}
