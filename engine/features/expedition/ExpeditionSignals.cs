namespace Caldrom.Engine.Signals.Expeditions;

/// <summary>The expedition map with this id was entered or left.</summary>
public sealed record LoadExpeditionSignal(string Ex_id, bool Ex_exit) : ISignal;

public sealed record BankPurchaseSignal(bool IsAd, int CostInHardCurrency, int EnergyGiven) : ISignal;
