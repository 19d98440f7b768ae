namespace Caldrom.Engine.Models;

/// <summary>What the models need of the localisation loader.</summary>
public interface ILocaleSource
{
    /// <summary>The code of the language in use.</summary>
    string CurrentLanguage { get; }

    LockitMapPublicScheme GetLockitMapPublic();
}
