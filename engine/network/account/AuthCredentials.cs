namespace Caldrom.Engine.Network;

/// <summary>The device's account. A class and not a record, so that printing one never prints the password.</summary>
public sealed class AuthCredentials(int id, string password, string hash, bool isNew)
{
    public int Id { get; } = id;
    public string Password { get; } = password;

    /// <summary>The player's friend code.</summary>
    public string Hash { get; } = hash;

    /// <summary>The account was made on this device, and the game has never got as far as starting with it.</summary>
    public bool IsNew { get; set; } = isNew;
}
