namespace Pembrax;

public sealed class EconomyItem(string type, string name, long value, IDictionary<string, string>? customDictionary = null)
{
    /// <summary>The kind of item, such as a currency.</summary>
    public string Type = type;

    public string Name = name;
    public long Value = value;
    public CustomDataDictionary customData = customDictionary == null ? [] : new(customDictionary);

    public EconomyItem()
        : this("", "", 0)
    {
    }

    /// <summary>Texts of the caller's own that travel with the item.</summary>
    public IDictionary<string, string> CustomData => customData;
}

/// <summary>The texts that travel with an <see cref="EconomyItem"/>, by name.</summary>
public sealed class CustomDataDictionary : Dictionary<string, string>
{
    public CustomDataDictionary()
    {
    }

    public CustomDataDictionary(IDictionary<string, string> source)
        : base(source)
    {
    }
}
