namespace Caldrom.Engine.Models;

public sealed class PaymentsPrivateScheme : BasePrivateModelScheme
{
    public DateTime PaymentMonitoringPeriodStartdate;
    public DateTime LastPaymentDate;
    public float MaxPaymentInLastPeriod;
    public float CurrentMaxPayment;
    public int MoneyBoxPoint;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["PaymentMonitoringPeriodStartdate"] = PaymentMonitoringPeriodStartdate,
        ["LastPaymentDate"] = LastPaymentDate,
        ["MaxPaymentInLastPeriod"] = MaxPaymentInLastPeriod,
        ["CurrentMaxPayment"] = CurrentMaxPayment,
        ["MoneyBoxPoint"] = MoneyBoxPoint,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        PaymentMonitoringPeriodStartdate = GetValue<DateTime>("PaymentMonitoringPeriodStartdate", data);
        LastPaymentDate = GetValue<DateTime>("LastPaymentDate", data);
        MaxPaymentInLastPeriod = GetValue<float>("MaxPaymentInLastPeriod", data);
        CurrentMaxPayment = GetValue<float>("CurrentMaxPayment", data);
        MoneyBoxPoint = GetValue<int>("MoneyBoxPoint", data);
    }
}
