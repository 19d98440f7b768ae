namespace Caldrom.Engine.Map;

/// <summary>What the pool needs of every actor, moving or not. The pool names the node after the actor.</summary>
public abstract class BaseCityActor : Component, ICityActor
{
    public string Id => Name;

    public int Index { get; private set; }

    public Vector2 Position => Node.Position;

    public virtual Task FadeOut() => Task.CompletedTask;

    public abstract void Release();

    protected override void OnCreate() => Index = ++App.Current.Local<Counter>().Last;

    private sealed class Counter
    {
        public int Last { get; set; }
    }
}
