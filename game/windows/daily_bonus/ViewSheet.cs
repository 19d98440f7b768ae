namespace Caldrom.Quenhal.Windows;

/// <summary>What a day icon shows for one view: the wrapped present, a chest, or a chest already opened.</summary>
public sealed record ViewSheet(string Key, params IReadOnlyList<Node> Objects)
{
    public void SetActive(bool value)
    {
        foreach (var node in Objects)
            node.Active = value;
    }
}
