namespace Caldrom.Engine.Models;

/// <summary>The base of a static-data model whose records get their locale keys from the key map.</summary>
public abstract class BasePublicModelWithLocales<T> : BasePublicModel<T>, IPublicModelWithLocales
    where T : class, IPublicScheme, ILocaleKeysInitializer
{
    private LockitMapPublicScheme? _lockitMapPublicScheme;

    public void SetLockitMapPublicScheme(LockitMapPublicScheme lockitMapPublicScheme) => _lockitMapPublicScheme = lockitMapPublicScheme;

    public void UpdateLocaleKeys()
    {
        try
        {
            Content?.InitializeLocaleKeys(_lockitMapPublicScheme ??= new LockitMapPublicScheme());
        }
        catch (Exception exception)
        {
            Log.Error($"Update locale keys for public models schemes. Fail with {exception.Message}.");
        }
    }
}
