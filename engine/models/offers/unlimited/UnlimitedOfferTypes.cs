/*
 * Names the kinds of unlimited offer, written by name in JSON.
 */
namespace Caldrom.Engine.Models;

public enum UnlimitedOfferTypes
{
    FirstPay = 0,
    SortingHat = 1,
    LevelUp = 2,
    Event = 3,
    PayForHard = 4,
    Offer = 5,
    Trigger = 6,
}
