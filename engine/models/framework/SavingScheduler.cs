/*
 * Push queues a model once, and Tick counts frames on the model itself until it is due, then takes
 * it off the queue and saves it.
 */
namespace Caldrom.Engine.Models;

/// <summary>Gathers a burst of save requests of a locally stored model into one save.</summary>
public sealed class SavingScheduler : ITickable
{
    private const int DelayFrames = 12;

    private readonly List<IPrivateModel> _models = [];

    public void Push(IPrivateModel model)
    {
        if (!_models.Contains(model))
            _models.Add(model);
    }

    public void Tick()
    {
        if (_models.Count == 0)
            return;

        // Loops over a copy, because Save removes from the list.
        foreach (var model in _models.ToList())
        {
            // Counting goes on under SaveLock, so a model held past frame 12 is saved on the first
            // tick after release.
            if (++model.Tick >= DelayFrames && !model.SaveLock)
                Save(model);
        }
    }

    private void Save(IPrivateModel model)
    {
        _models.Remove(model);
        model.Tick = 0;

        if (SROptions.Current.ExtendedLogHTTP)
            Log.Info($"<color=yellow>Try save: {model.DataName}</color>");

        model.SaveAsync(push: true).Forget();
    }
}
