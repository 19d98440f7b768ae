/*
 * Maps an animal's id to its config; InteractableAnimalsPublicModel fills it with Add, which
 * throws on a repeated id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class InteractableAnimalsPublicScheme : Dictionary<string, InteractableAnimalPublicScheme>, IPublicScheme;
