namespace Caldrom.Engine.Map;

/// <summary>Someone or something that livens up the town. Its template is "CarCitizen/" and its name.</summary>
public interface ICityActor : IPoolableGameObject
{
    Vector2 Position { get; }

    Task FadeOut();
}
