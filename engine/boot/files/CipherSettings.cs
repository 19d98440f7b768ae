namespace Caldrom.Engine.Boot;

/// <summary>
/// What the local files are encrypted with. It ships with the game, so it deters casual editing and protects no secret.
/// Files written under one set of values cannot be read under another.
/// </summary>
public sealed record CipherSettings(string PasswordSource, ushort SecretKey, string Salt, string InitVector)
{
    public static CipherSettings Current => App.Current.Local<Loaded>().Settings;

    [JsonIgnore]
    public string Password => string.Concat(PasswordSource.Select(character => (char)(character ^ SecretKey)));

    private sealed class Loaded
    {
        public CipherSettings Settings { get; } = SettingsFile.Read<CipherSettings>("cipher");
    }
}
