namespace Caldrom.Engine.Network;

/// <summary>Keeps copies of one effect as its children, and takes each back when it has played.</summary>
public abstract class BasePlayableWithCompletionPool<T> : Component
    where T : class, IPlayableWithCompletionCallback
{
    private const int StartPoolCapacity = 20;
    private const int StartPoolCount = 5;

    private readonly Stack<T> _pool = new(StartPoolCapacity);
    private NodeTemplate? _fxRef;

    protected override void OnStart()
    {
        for (var i = 0; i < StartPoolCount; i++)
            CreateFx();
    }

    /// <summary>The effect's template. Asked for once.</summary>
    protected abstract NodeTemplate InitializeFxReference();

    protected virtual void PlayFx(T fx, Vector2 pos)
    {
        fx.Node.LocalPosition = pos;
        PlayFx(fx);
    }

    protected virtual void PlayFx(T fx)
    {
        fx.Node.Active = true;
        fx.Play(() => ReleaseFx(fx));
    }

    protected void CreateFx() => ReleaseFx((_fxRef ??= InitializeFxReference()).Instantiate<T>(Node));

    protected T GetFx()
    {
        if (_pool.Count == 0)
            CreateFx();

        return _pool.Pop();
    }

    protected void ReleaseFx(T fx)
    {
        fx.Node.Active = false;
        _pool.Push(fx);
    }
}
