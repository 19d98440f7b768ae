namespace Caldrom.Quenhal.Layouts;

/// <summary>The colour of a ribbon or of a bar's fill.</summary>
public enum Accent
{
    Red,
    Green,
    Blue,
    Amber,
    Purple,
}
