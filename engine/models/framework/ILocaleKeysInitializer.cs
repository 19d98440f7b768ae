namespace Caldrom.Engine.Models;

/// <summary>A static-data record that fills its locale keys from the key map's patterns.</summary>
public interface ILocaleKeysInitializer
{
    void InitializeLocaleKeys(LockitMapPublicScheme lockitMap);
}
