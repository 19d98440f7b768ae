/*
 * A named list type that lets avatar entries serve as a public model's content.
 */
namespace Caldrom.Quenhal.Data;

public sealed class AvatarsPublicScheme : List<AvatarPublicItem>, IPublicScheme;
