namespace Caldrom.Engine.Units;

/// <summary>Adds behaviours to the framework's own. Of two registers that list a key, the heavier wins.</summary>
public interface IUnitBehaviourRegister
{
    int Weight { get; }

    IReadOnlyDictionary<string, BehaviourRegisterEntry> ExtendedKeyType { get; }

    /// <summary>Behaviours that every unit has for its whole life.</summary>
    IReadOnlyList<string> ExtendedDefaultBehaviourKeys { get; }
}
