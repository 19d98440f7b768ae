/*
 * Holds the money boxes by id; MoneyBoxesPublicModel copies each key into its box.
 */
namespace Caldrom.Engine.Models;

public sealed class MoneyBoxesPublicScheme : LocalizedTable<MoneyBoxPublicScheme>;
