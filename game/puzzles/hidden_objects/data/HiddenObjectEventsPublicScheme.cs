/*
 * Gives each event whose title is null a locale key built from its id, and keeps titles already
 * set.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectEventsPublicScheme
    : BaseCompetitionEventsPublicScheme<HiddenObjectEventPublicScheme>, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var (id, scheme) in this)
            scheme.title ??= LocaleKey.For(lockitMap.HiddenObjectsLevelObjectKey, id);
    }
}
