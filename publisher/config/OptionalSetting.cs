namespace Pembrax;

/// <summary>A setting by id. The reader chooses which of the values it wants; <see cref="Type"/> says which was written.</summary>
public sealed class OptionalSetting(string id)
{
    public string Id = id;
    public OptionalSettingType Type;
    public bool BoolValue;
    public string? StringValue;
    public int IntValue;
    public float FloatValue;

    public OptionalSetting SetValue(bool value)
    {
        (Type, BoolValue) = (OptionalSettingType.Bool, value);
        return this;
    }

    public OptionalSetting SetValue(string value)
    {
        (Type, StringValue) = (OptionalSettingType.String, value);
        return this;
    }

    public OptionalSetting SetValue(int value)
    {
        (Type, IntValue) = (OptionalSettingType.Int, value);
        return this;
    }

    public OptionalSetting SetValue(float value)
    {
        (Type, FloatValue) = (OptionalSettingType.Float, value);
        return this;
    }
}
