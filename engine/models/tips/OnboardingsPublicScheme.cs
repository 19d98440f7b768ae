/*
 * Maps each help topic's key to the topic, and derives the titles from those keys.
 */
namespace Caldrom.Engine.Models;

public sealed class OnboardingsPublicScheme : Dictionary<string, OnboardingPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        // The title is a locale key, not display text, and running this again just overwrites it.
        foreach (var (key, topic) in this)
            topic.Title = LocaleKey.For(lockitMap.OnboardingTitleKey, key);
    }
}
