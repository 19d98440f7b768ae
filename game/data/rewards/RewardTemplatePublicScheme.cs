/*
 * A named list type that lets reward templates serve as a public model's content.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RewardTemplatePublicScheme : List<TreasurePublicItem>, IPublicScheme;
