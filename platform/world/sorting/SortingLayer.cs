namespace Caldrom.Platform.World;

/// <summary>The coarsest part of the drawing order, back to front. Within a layer the sorting order decides, and then depth.</summary>
public enum SortingLayer
{
    Background = -3,
    Ground = -2,
    UnderUnit = -1,
    Unit = 0,
    OverUnit = 1,
    Effects = 2,
    Overlay = 3,
}
