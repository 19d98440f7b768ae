namespace Caldrom.Engine.Units;

/// <summary>Enters a behaviour in the register: its key in the data and in saves, and the kinds of location it exists in.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class UnitBehaviourAttribute(string key, LocationMode modes) : Attribute
{
    public string Key => key;

    public LocationMode Modes => modes;
}
