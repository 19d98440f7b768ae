namespace Caldrom.Engine.Adapters;

/// <summary>Switches and addresses that can change without a new build. An unknown key reads as "", false or 0.</summary>
public interface IRemoteConfig
{
    string GetString(string key);

    /// <summary>Throws when the text is not a version.</summary>
    Version GetVersion(string key);

    bool GetBoolean(string key);

    long GetLong(string key);
}
