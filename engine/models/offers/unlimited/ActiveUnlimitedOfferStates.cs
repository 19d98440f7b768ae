/*
 * Lists the states that an unlimited offer's record saves; a new record begins at None.
 */
namespace Caldrom.Engine.Models;

/// <inheritdoc cref="ActiveActionStates"/>
public enum ActiveUnlimitedOfferStates
{
    None = 0,
    Pending = 1,
    InAction = 2,
}
