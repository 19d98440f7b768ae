namespace Caldrom.Engine.Models;

/// <summary>A public model whose records carry locale keys.</summary>
public interface IPublicModelWithLocales
{
    void SetLockitMapPublicScheme(LockitMapPublicScheme lockitMapPublicScheme);

    void UpdateLocaleKeys();
}
