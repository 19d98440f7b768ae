/*
 * Maps a constant's name to its text and declared type.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ConstantsPublicScheme : Dictionary<string, ConstantScheme>, IPublicScheme;
