/*
 * Bank themes by theme name, with all behaviour inherited from LocalizedTable.
 */
namespace Caldrom.Engine.Models;

public sealed class BankEventsPublicScheme : LocalizedTable<BankEventPublicScheme>;
