/*
 * Holds one recorded part for SiteRig; Motion is null for extensions that stand still.
 */
namespace Caldrom.Quenhal.Art;

internal sealed record MovingPart(Sprite Sprite, Matrix3x2 Plane, Action<BoneMotion>? Motion, Moves Moves, int Stage = 0);
