namespace Caldrom.Engine.UI;

/// <summary>A view of an item and its count.</summary>
public interface IMaterialItemBehaviour
{
    string MaterialId { get; }

    int MaterialCount { get; }

    void SetupMaterial(string id);

    void SetupCount(int count);
}
