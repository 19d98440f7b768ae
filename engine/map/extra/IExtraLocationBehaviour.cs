namespace Caldrom.Engine.Map;

/// <summary>The behaviour of a building that opens a map of its own.</summary>
public interface IExtraLocationBehaviour
{
    CommandPack BuildOpenLocationCommandPack();

    CommandPack BuildCloseLocationCommandPack();
}
