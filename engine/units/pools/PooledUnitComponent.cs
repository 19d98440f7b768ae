namespace Caldrom.Engine.Units;

/// <summary>The root component of a template of the <see cref="UnitComponentsPool"/>.</summary>
public abstract class PooledUnitComponent : Component, IPoolableUnitComponent
{
    public string Id => Name;

    public int Index { get; } = ++App.Current.Local<Counter>().Last;

    public virtual void Release()
    {
    }

    private sealed class Counter
    {
        public int Last { get; set; }
    }
}
