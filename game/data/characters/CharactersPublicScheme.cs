/*
 * Holds the characters by id and derives each one's Name from that id and the lockit map's
 * CharNameKey.
 */
namespace Caldrom.Quenhal.Data;

public sealed class CharactersPublicScheme : Dictionary<string, CharacterPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var (key, character) in this)
            character.Name = LocaleKey.For(lockitMap.CharNameKey, key);
    }
}
