/*
 * Lets a single regeneration item serve as a model's whole content.
 */
namespace Caldrom.Quenhal.Data;

public sealed class EnergyRegenerationPublicScheme : EnergyRegenerationConfigItem, IPublicScheme;
