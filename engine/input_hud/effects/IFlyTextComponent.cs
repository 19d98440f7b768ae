namespace Caldrom.Engine.InputHud;

/// <summary>A short text that shows for a moment and destroys itself.</summary>
public interface IFlyTextComponent
{
    void SetText(string key, string[] parameters);

    /// <summary>The start is a point on the screen.</summary>
    void Fly(Vector2 start);

    void DestroyObject();
}
