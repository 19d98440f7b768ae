/*
 * Leaves the string for the bank's opening sound to a subclass.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseBankSounds
{
    public abstract string BankOpen { get; }
}
