namespace Caldrom.Engine.Features;

/// <summary>The layer that reward icons fly in, with a count of those in the air.</summary>
public sealed class FlyResourceCanvas : Component
{
    public int Count { get; private set; }

    public void IncreaseCount(int count) => Count += count;

    public void DecreaseCount(int count) => Count -= count;
}
