namespace Pembrax;

/// <summary>A setting by id. The reader chooses which of the values it wants.</summary>
public sealed class OptionalSetting
{
    public string Id = "";
    public bool BoolValue;
    public string? StringValue;
    public int IntValue;
    public float FloatValue;
}
