namespace Caldrom.Quenhal.Buildings;

/// <summary>The game's behaviours. One joins by carrying a <see cref="UnitBehaviourAttribute"/>.</summary>
public sealed class GameUnitBahaviourRegister : IUnitBehaviourRegister
{
    public int Weight => 1;

    public IReadOnlyDictionary<string, BehaviourRegisterEntry> ExtendedKeyType { get; } =
        BehaviourRegisterEntry.Discover(typeof(GameUnitBahaviourRegister).Assembly);

    public IReadOnlyList<string> ExtendedDefaultBehaviourKeys => [];
}
