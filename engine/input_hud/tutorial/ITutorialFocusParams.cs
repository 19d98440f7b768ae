namespace Caldrom.Engine.InputHud;

/// <summary>Where the spotlight's hole is and what clicks do. Lengths are in canvas units, from the screen's lower left corner.</summary>
public interface ITutorialFocusParams
{
    bool IsSquere { get; }

    /// <summary>A factor on the darkness of the shade.</summary>
    float Intencity { get; set; }

    /// <summary>Added to the width of the hole's soft edge.</summary>
    float Falloff { get; }

    float PossitionX { get; }

    float PossitionY { get; }

    /// <summary>The width of a rectangle, or the radius of a circle.</summary>
    float SizeX { get; }

    float SizeY { get; }

    TutorialFocusButtonParams? ButtonParams { get; }

    /// <summary>Looks at the target again.</summary>
    void Update();

    /// <param name="value">Canvas units to a screen pixel.</param>
    void SetScale(float value);
}
