namespace Caldrom.Quenhal.DevTools;

/// <summary>What the props editor can select: a placed prop or preset, or an entry of its palette.</summary>
public interface IManagableProps
{
    /// <summary>The template that a copy is made from.</summary>
    string PrefabPath { get; }

    void Select();

    void Deselect();

    float GetScale();

    int GetOrder();

    void SetScale(float scale);

    void SetOrder(int order);
}
