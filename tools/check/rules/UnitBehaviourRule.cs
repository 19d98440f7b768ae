namespace Caldrom.Quenhal.Tools;

/// <summary>The game passes over an unknown behaviour key, so a misspelt one would leave a building that does nothing.</summary>
internal sealed class UnitBehaviourRule : IContentRule
{
    // No player can come by a unit of this type.
    private const string HiddenType = "Hidden";

    public IEnumerable<Problem?> Check(CheckedContent content) =>
        from unit in content.Units
        where unit.Value.RawType != HiddenType
        from key in (unit.Value.States ?? []).SelectMany(state => state.state.Keys).Distinct()
        let exists = content.Get<UnitBehaviourRegister>().FindEntry(key) is not null
        select content.At("data/units", unit.Key).Require(exists, $"names the behaviour '{key}', which does not exist");
}
