/*
 * Maps unit ids to plants, as the content of FarmPublicModel.
 */
namespace Caldrom.Quenhal.Data;

public sealed class FarmPublicScheme : Dictionary<string, string>, IPublicScheme;
