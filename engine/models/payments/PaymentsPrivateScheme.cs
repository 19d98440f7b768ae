/*
 * Stores the payment figures behind PaymentsPrivateModel. Form lists each saved field, so a field
 * added here without a line there would be lost on reload.
 */
namespace Caldrom.Engine.Models;

public sealed class PaymentsPrivateScheme : BasePrivateModelScheme
{
    public DateTime PaymentMonitoringPeriodStartdate;
    public DateTime LastPaymentDate;
    public float MaxPaymentInLastPeriod;
    public float CurrentMaxPayment;
    public int MoneyBoxPoint;

    protected override void Form(SavedForm form)
    {
        form.Key(ref PaymentMonitoringPeriodStartdate);
        form.Key(ref LastPaymentDate);
        form.Key(ref MaxPaymentInLastPeriod);
        form.Key(ref CurrentMaxPayment);
        form.Key(ref MoneyBoxPoint);
    }
}
