namespace Caldrom.Engine.Models;

/// <summary>A reference from static data to an entry of another table, by its number. Compared by value.</summary>
public sealed record LinkedIndexScheme
{
    public string collection = "";
    public int item;
}
