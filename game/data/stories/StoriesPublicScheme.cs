/*
 * Maps whole-number keys to stories and adds no behaviour of its own.
 */
namespace Caldrom.Quenhal.Data;

public sealed class StoriesPublicScheme : Dictionary<int, StoryPublicScheme>, IPublicScheme;
