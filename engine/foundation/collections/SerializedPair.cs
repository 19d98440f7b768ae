namespace Caldrom.Engine.Foundation;

/// <summary>One entry of a <see cref="SerializedDictionary{TKey,TValue}"/>.</summary>
public sealed class SerializedPair<TKey, TValue>(TKey key, TValue value)
{
    public TKey Key { get; } = key;

    public TValue Value { get; set; } = value;
}
