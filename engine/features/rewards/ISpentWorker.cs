namespace Caldrom.Engine.Features;

/// <summary>Takes and shows what a <see cref="SpentSignal"/> names.</summary>
public interface ISpentWorker
{
    Task Initialize(ItemsViewTransactionManager manager);

    void OnSpent(SpentSignal signal);
}
