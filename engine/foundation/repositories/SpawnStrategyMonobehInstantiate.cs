namespace Caldrom.Engine.Foundation;

/// <summary>Spawns copies of a template's node under a parent.</summary>
public sealed class SpawnStrategyMonobehInstantiate<T>(T sourceSpawn, Node parentTransform) : ISpawnStrategy<T>, IComponentPart
    where T : Component
{
    public T GetSpawned() => sourceSpawn.Node.Clone(parentTransform).Require<T>();
}
