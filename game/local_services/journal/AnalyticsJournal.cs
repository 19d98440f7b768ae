namespace Caldrom.Quenhal.LocalServices;

/// <summary>The one file that every analytics service writes to instead of the network. A frame's lines are written together.</summary>
public sealed class AnalyticsJournal : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile _file;
    private readonly List<string> _unwritten = [];
    private readonly Scope _lifetime = new();

    public AnalyticsJournal(App app)
    {
        _file = new JsonLinesFile(Path.Combine(app.DataFolder, FileName));
        app.On(FramePhase.EndOfFrame, Flush).Until(_lifetime);

        // What is left of this run would put the deleted player's id back on the disk.
        app.Signals.Subscribe<ProfileDeletedSignal>(Close).Until(_lifetime);
    }

    public void Write(string service, string? user, string name, object? data)
    {
        if (!_lifetime.IsEnded)
            _unwritten.Add(GameJson.Serialize(new { time = Time.UtcNow, service, user, name, data }));
    }

    public void Dispose()
    {
        Flush();
        Close();
    }

    private void Close()
    {
        _unwritten.Clear();
        _lifetime.Dispose();
    }

    private void Flush()
    {
        if (_unwritten.Count == 0)
            return;

        _file.Append(_unwritten);
        _unwritten.Clear();
    }
}
