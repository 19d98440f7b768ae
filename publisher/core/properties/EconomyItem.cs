namespace Pembrax;

public sealed class EconomyItem(string type, string name, long value, IDictionary<string, string>? customDictionary = null)
{
    /// <summary>The kind of item, such as a currency.</summary>
    public string Type = type;

    public string Name = name;
    public long Value = value;
    public Dictionary<string, string> customData = customDictionary == null ? [] : new(customDictionary);
}
