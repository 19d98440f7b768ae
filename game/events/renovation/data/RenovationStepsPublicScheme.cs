/*
 * Maps ids to steps and derives every title from its id, since step titles are not read from JSON.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RenovationStepsPublicScheme : Dictionary<int, RenovationStepPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var (id, step) in this)
            step.title = LocaleKey.For(lockitMap.RenovationStepTitleKey, id);
    }
}
