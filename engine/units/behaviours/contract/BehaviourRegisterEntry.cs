/*
 * Pairs a behaviour class with the location modes it is declared for. Discover scans an assembly
 * for classes with the attribute and skips the rest; two classes there with the same key make
 * ToDictionary throw.
 */
using System.Reflection;

namespace Caldrom.Engine.Units;

public sealed class BehaviourRegisterEntry(Type type, LocationMode mode) : ComponentRegisterEntry(type)
{
    public LocationMode AllovedMode => mode;

    /// <summary>The assembly's behaviours that carry a <see cref="UnitBehaviourAttribute"/>, by key.</summary>
    public static Dictionary<string, BehaviourRegisterEntry> Discover(Assembly assembly) =>
        (from behaviour in Discovery.TypesOf<BaseUnitBehaviour>(assembly)
         let declared = behaviour.GetCustomAttribute<UnitBehaviourAttribute>()
         where declared is not null
         select (declared.Key, new BehaviourRegisterEntry(behaviour, declared.Modes))).ToDictionary();
}
