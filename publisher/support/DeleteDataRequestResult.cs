namespace Pembrax;

public enum DeleteDataRequestResult
{
    Created,
    CreatedAfterError,
    CanceledAfterError,
}
