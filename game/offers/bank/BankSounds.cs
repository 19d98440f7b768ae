/*
 * Sets the bank's opening sound to "bank_window" and inherits the rest.
 */
namespace Caldrom.Quenhal.Config;

public sealed class BankSounds : BaseBankSounds
{
    public override string BankOpen => "bank_window";
}
