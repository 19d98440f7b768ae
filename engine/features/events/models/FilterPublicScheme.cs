namespace Caldrom.Engine.Models;

/// <summary>A value that a game event's parameter of that name must have.</summary>
public sealed class FilterPublicScheme
{
    public string name = "";
    public string value = "";

    public override string ToString() => $"[name: {name}, value: {value}]";
}
