/*
 * Keeps the expedition definitions by event id and sets each one's title to a locale key made from
 * the shared expedition key and that id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ExpeditionEventsPublicScheme : BaseCompetitionEventsPublicScheme<ExpeditionEventPublicScheme>, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var (id, scheme) in this)
            scheme.title = LocaleKey.For(lockitMap.ExpeditionTitleKey, id);
    }
}
