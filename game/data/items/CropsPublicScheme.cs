/*
 * Maps string ids to crops, as the content of CropsPublicModel.
 */
namespace Caldrom.Quenhal.Data;

public sealed class CropsPublicScheme : Dictionary<string, CropPublicScheme>, IPublicScheme;
