namespace Caldrom.Engine.Models;

/// <summary>A reference from static data to an entry of another table, by its text id.</summary>
public class LinkedEntityScheme
{
    public string collection = "";
    public string item = "";

    public override string ToString() => $"[collection: {collection}, item: {item}]";
}
