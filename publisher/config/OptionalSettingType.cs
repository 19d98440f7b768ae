namespace Pembrax;

/// <summary>Which of an <see cref="OptionalSetting"/>'s values was written last.</summary>
public enum OptionalSettingType
{
    Bool = 0,
    String = 1,
    Int = 2,
    Float = 3,
}
