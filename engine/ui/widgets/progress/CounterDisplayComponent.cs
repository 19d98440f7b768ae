namespace Caldrom.Engine.UI;

/// <summary>The number on a badge.</summary>
public sealed class CounterDisplayComponent : Component
{
    public required Label TextField { get; init; }

    /// <summary>The node that is hidden while the number is zero, if any.</summary>
    public Node? HideIfZero { get; init; }

    public void SetValue(int value)
    {
        TextField.SetNumber(value);
        HideIfZero?.Active = value != 0;
    }
}
