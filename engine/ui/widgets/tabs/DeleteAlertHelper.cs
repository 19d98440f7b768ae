/*
 * Keeps the tags given to Setup and fires them in one DeleteAlertSignal on request. Nothing is
 * fired before SetImplemetnState(true), or when there are no tags.
 */
namespace Caldrom.Engine.UI;

/// <summary>Clears the red-dot alerts of some tags, if it is switched on.</summary>
public sealed class DeleteAlertHelper : IComponentPart
{
    private bool _isImplementDeleteAlert;
    private string[] _alertKeys = [];

    public bool DeleteAll { get; set; } = true;

    public void Setup(IEnumerable<string> tags) => _alertKeys = [.. tags];

    public void SetImplemetnState(bool state) => _isImplementDeleteAlert = state;

    /// <summary>
    /// With "a" from Setup and an extra "b", the signal carries "a", "b"; duplicates are kept.
    /// </summary>
    public void CallDeleteAlert(params string[] extraTags) => CalDeleteAlertFull([.. _alertKeys, .. extraTags]);

    public void CalDeleteAlertFull(string[] tags)
    {
        if (_isImplementDeleteAlert && tags.Length > 0)
            App.Current.Signals.Fire(new DeleteAlertSignal(tags) { DeleteAll = DeleteAll });
    }
}
