/*
 * Names the shapes that the "pointer" setting can choose.
 */
namespace Caldrom.Quenhal.Tutorials;

public enum PointerTypes
{
    /// <summary>
    /// Comes first, which makes it the enum's default.
    /// </summary>
    Arrow,
    Finger,
}
