/*
 * Names the stock ids as compile-time constants and groups some of them through exact,
 * case-sensitive checks.
 */
namespace Caldrom.Engine.Boot;

/// <summary>The stock ids of the currencies and energies.</summary>
public static class CurrencyName
{
    public const string Hard = "bucks";
    public const string Soft = "coins";
    public const string Ticket = "ticket";
    public const string Experience = "xp";
    public const string Citizens = "citizens";
    public const string Energy = "energy";
    public const string HiddenObjectEnergy = "ho_energy";
    public const string MysteryCardEnergy = "mc_energy";
    public const string RunnerEnergy = "runner_energy";

    /// <summary>
    /// Null or a different case gives false: "coins" passes, "Coins" and "ticket" do not.
    /// </summary>
    public static bool IsCurrencySoftOrHard(string? id) => id is Hard or Soft;

    public static bool IsExperience(string? id) => id == Experience;
}
