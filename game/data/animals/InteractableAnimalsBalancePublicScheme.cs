/*
 * Holds the balance rows of animals in list order, with each id inside its row.
 */
namespace Caldrom.Quenhal.Data;

public sealed class InteractableAnimalsBalancePublicScheme : List<InteractableAnimalBalanceConfig>, IPublicScheme;
