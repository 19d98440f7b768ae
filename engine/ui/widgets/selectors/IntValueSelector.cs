namespace Caldrom.Engine.UI;

public sealed class IntValueSelector : CarouselValueSelectorComponent<int>
{
    public required Label Field { get; init; }

    /// <summary>Every number from x to y; x alone when y is not above it.</summary>
    public static int[] GetValuesFromVector(Vector2Int range) => [.. Enumerable.Range(range.X, Math.Max(1, range.Y - range.X + 1))];

    public void InitValues(Vector2Int range, Action<int, int>? valueChangedCallback, int index = 0) =>
        InitValues(GetValuesFromVector(range), valueChangedCallback, index);

    public void InitValues(Vector2Int range, int index = 0) => InitValues(GetValuesFromVector(range), index);

    protected override void Display() => Field.SetNumber(CurrentValue);
}
