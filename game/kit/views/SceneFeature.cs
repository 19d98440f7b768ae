namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// A part of a painted scene that the player looks at, such as the stall where a workshop's goods come to stand: what stands over the
/// scene, as a tutorial's speaker does, keeps it in sight as it would a picture.
/// </summary>
public sealed class SceneFeature : Component;
