/*
 * Lists the kinds of side location. Home is zero, so LocationItem.GetLocationType falls back to it
 * for an unmatched name.
 */
namespace Caldrom.Engine.Models;

public enum LocationType
{
    Home = 0,
    Additional = 1,
    Quest = 2,
}
