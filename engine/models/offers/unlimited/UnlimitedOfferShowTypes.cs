/*
 * Names how an offer's options are shown, written by name in JSON.
 */
namespace Caldrom.Engine.Models;

public enum UnlimitedOfferShowTypes
{
    InOrder = 0,
    All = 1,
}
