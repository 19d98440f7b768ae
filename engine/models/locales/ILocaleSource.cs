namespace Caldrom.Engine.Models;

/// <summary>What the models and the time texts need of the localisation loader.</summary>
public interface ILocaleSource
{
    /// <summary>The code of the language in use.</summary>
    string CurrentLanguage { get; }

    LockitMapPublicScheme GetLockitMapPublic();

    /// <summary>The text of the key in the language in use, with the arguments in its placeholders.</summary>
    string Translate(string localeKey, params string[] args);
}
