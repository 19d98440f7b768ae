/*
 * Maps string keys to trail points; their order comes from Sort, not from here.
 */
namespace Caldrom.Quenhal.Data;

public sealed class TrailPointsPublicScheme : Dictionary<string, TrailPointPublicScheme>, IPublicScheme;
