/*
 * Items by id, which ItemsPublicModel joins with their balance rows before it hands the table on.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ItemsPublicScheme : LocalizedTable<ItemPublicScheme>;
