/*
 * Holds the account in a cached object, the preferences and a spare file. A read takes the cache
 * first, then the preferences, and copies the spare back into them only when the id or password
 * key is missing there. A write goes through the Credentials setter and ends in the IsNewUser
 * setter, which saves the preferences and rewrites the spare from them. PasswordVault seals the
 * password before it is stored.
 */
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace Caldrom.Engine.Network;

/// <summary>
/// Keeps the account's credentials on the device. They are the only way back to the town, so a spare copy outlasts the preferences.
/// </summary>
public sealed class AuthModel
{
    private const string IdKey = "Id";
    private const string PasswordKey = "Password";
    private const string HashKey = "Hash";
    private const string IsNewKey = "IsNew";

    private AuthCredentials? _credentials;

    private static string SpareFile => Path.Combine(App.Current.DataFolder, "account.json");

    [DisallowNull]
    public AuthCredentials? Credentials
    {
        // Null is not kept, so without an account each read looks in the preferences and the spare
        // again.
        get => _credentials ??= HasCredentials() || TryRestore() ? Read() : null;
        set
        {
            _credentials = value;
            Prefs.SetString(PasswordKey, PasswordVault.Seal(value.Password));
            Prefs.SetInt(IdKey, value.Id);
            Prefs.SetString(HashKey, value.Hash);
            // Comes last, since this setter copies the preferences to the spare, and they must
            // already hold the new id, password and hash.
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
            Log.Guard(KeepSpare);
        }
    }

    public bool HasCredentials() => Prefs.Has(IdKey) && Prefs.Has(PasswordKey);

    private static AuthCredentials Read() =>
        new(Prefs.GetInt(IdKey), PasswordVault.Open(Prefs.GetString(PasswordKey)), Prefs.GetString(HashKey), Prefs.GetBool(IsNewKey));

    private static void KeepSpare()
    {
        var spare = new Spare(Prefs.GetInt(IdKey), Prefs.GetString(PasswordKey), Prefs.GetString(HashKey), Prefs.GetBool(IsNewKey));
        AtomicFile.WriteAllText(SpareFile, GameJson.Serialize(spare));
    }

    private static bool TryRestore()
    {
        // An id of 0, as invalidated credentials leave it, is refused, so a blanked account is not
        // restored.
        if (ReadSpare() is not { Id: > 0, SealedPassword: { } password, Hash: { } hash } spare)
            return false;

        Log.Warning("The preferences had lost the account, which has been restored from its spare copy.");
        Prefs.SetInt(IdKey, spare.Id);
        // Copied still sealed, so Read needs the same key file to open it.
        Prefs.SetString(PasswordKey, password);
        Prefs.SetString(HashKey, hash);
        Prefs.SetBool(IsNewKey, spare.IsNew);
        return true;
    }

    private static Spare? ReadSpare()
    {
        try
        {
            return File.Exists(SpareFile) ? GameJson.Deserialize<Spare>(File.ReadAllText(SpareFile)) : null;
        }
        catch (JsonException exception)
        {
            Log.Warning($"The spare copy of the account is damaged: {exception.Message}");
            return null;
        }
    }

    private sealed record Spare(int Id, string? SealedPassword, string? Hash, bool IsNew);
}
