/*
 * Holds a panel's parameters, cast to its own type, from the moment they are handed over until the
 * panel shows and Fill writes them.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Parameters of another type leave the panel as it was.</summary>
public abstract class BaseHintComponent<T> : BaseHintComponent where T : BaseHintComponent.ParamsBase
{
    private T? _params;

    /// <summary>
    /// A failed cast stores null, which also drops the earlier parameters, so BeforeShowHook skips
    /// Fill.
    /// </summary>
    public void SetParams(ParamsBase customParams) => _params = customParams as T;

    protected sealed override void HandleParams(ParamsBase customParams) => SetParams(customParams);

    protected sealed override void BeforeShowHook()
    {
        if (_params is not null)
            Fill(_params);
    }

    protected abstract void Fill(T customParams);
}
