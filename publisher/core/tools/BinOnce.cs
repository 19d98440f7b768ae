namespace Pembrax;

/// <summary>A success or a failure that arrives once, each with a value of its own.</summary>
public class BinOnce<TSuccess, TFailure> : Once<BinResult>, IBinOnce
{
    public bool True => Result is { Status: true };

    public bool False => Result is { Status: false };

    public void CompleteTrue(TSuccess value) => Complete(new BinResult<TSuccess>(true, value));

    public void CompleteFalse(TFailure value) => Complete(new BinResult<TFailure>(false, value));

    public override void Complete(BinResult result) =>
        base.Complete(result ?? throw new ArgumentNullException(nameof(result), "BinOnce cannot be completed with a null BinResult"));

    public IBinOnce OnTrue(Action handler)
    {
        // What has succeeded already runs the handler at once, without wrapping it first.
        if (Result is BinResult<TSuccess> { Status: true })
        {
            handler();
            return this;
        }

        return OnTrue(_ => handler());
    }

    public BinOnce<TSuccess, TFailure> OnTrue(Action<TSuccess> handler) => On(true, handler);

    public BinOnce<TSuccess, TFailure> OnFalse(Action<TFailure> handler) => On(false, handler);

    private BinOnce<TSuccess, TFailure> On<T>(bool status, Action<T> handler)
    {
        OnComplete(result =>
        {
            if (result.Status == status && result is BinResult<T> typed)
                handler(typed.Value);
        });
        return this;
    }
}

/// <summary>A plain yes or no that arrives once.</summary>
public sealed class BinOnce : BinOnce<object?, object?>
{
    public void Complete(bool status) => Complete(new BinResult<object?>(status, null));
}
