using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Network;

/// <summary>Keeps the account's credentials on the device.</summary>
public sealed class AuthModel
{
    private const string IdKey = "Id";
    private const string PasswordKey = "Password";
    private const string HashKey = "Hash";
    private const string IsNewKey = "IsNew";

    private AuthCredentials? _credentials;

    [DisallowNull]
    public AuthCredentials? Credentials
    {
        get => _credentials ??= HasCredentials() ? Read() : null;
        set
        {
            _credentials = value;
            Prefs.SetString(PasswordKey, PasswordVault.Seal(value.Password));
            Prefs.SetInt(IdKey, value.Id);
            Prefs.SetString(HashKey, value.Hash);
            IsNewUser = value.IsNew;
        }
    }

    /// <summary>Also true after the credentials were invalidated, since there is then no account to log in to.</summary>
    public bool IsNewUser
    {
        get => Credentials is null or { IsNew: true } or { Id: 0 };
        set
        {
            _credentials?.IsNew = value;
            Prefs.SetBool(IsNewKey, value);
            Prefs.Save();
        }
    }

    public bool HasCredentials() => Prefs.Has(IdKey) && Prefs.Has(PasswordKey);

    private static AuthCredentials Read() =>
        new(Prefs.GetInt(IdKey), PasswordVault.Open(Prefs.GetString(PasswordKey)), Prefs.GetString(HashKey), Prefs.GetBool(IsNewKey));
}
