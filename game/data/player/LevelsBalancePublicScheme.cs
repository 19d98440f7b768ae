/*
 * Level rows found by position: GetBalanceByLevel reads index level - 1, so the rows must run in
 * level order from 1.
 */
namespace Caldrom.Quenhal.Data;

public sealed class LevelsBalancePublicScheme : List<LevelBalanceScheme>, IPublicScheme;
