namespace Caldrom.Engine.Map;

/// <summary>A place on an extra location that can be tapped.</summary>
public interface IExtraLocationUnit : IClickable
{
    string Id { get; }

    /// <summary>Where it takes taps, in the world.</summary>
    Rect BoundsRect { get; }

    string LocalizedTitle { get; }

    int? LevelAvailable { get; }

    bool IsOpened { get; }
}
