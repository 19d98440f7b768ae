namespace Caldrom.Engine.Models;

/// <summary>The payment history that decides the player's payment segment, and the points in the money box.</summary>
public sealed class PaymentsPrivateModel : BaseRuntimeModel<PaymentsPrivateScheme>
{
    public override string DataName => "payments";

    public DateTime PaymentMonitoringPeriodStartdate => Data.PaymentMonitoringPeriodStartdate;

    /// <summary>The largest payment of the present period.</summary>
    public float CurrentMaxPayment => Data.CurrentMaxPayment;

    public DateTime LastPaymentDate => Data.LastPaymentDate;

    public int MoneyBoxPoint { get => Data.MoneyBoxPoint; set => Set(ref Data.MoneyBoxPoint, value); }

    /// <summary>Starts a new period. Its largest payment is for the caller to set next.</summary>
    public void UpdatePaymentsPeriodData(DateTime newDate)
    {
        Data.MaxPaymentInLastPeriod = Data.CurrentMaxPayment;
        Data.PaymentMonitoringPeriodStartdate = newDate;
        MarkChangesToPush(["MaxPaymentInLastPeriod", "CurrentMaxPayment", "PaymentMonitoringPeriodStartdate"]);
    }

    public void UpdateLastPaymentDate(DateTime value) => Set(ref Data.LastPaymentDate, value, "LastPaymentDate");

    public void UpdateCurrentMaxPayment(float value) => Set(ref Data.CurrentMaxPayment, value, "CurrentMaxPayment");
}
