using System.Text;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>The one file that every analytics service writes to instead of the network. A frame's lines are written together.</summary>
public sealed class AnalyticsJournal : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile _file;
    // The frame's lines, each written straight after the one before. Room for a busy frame, since a builder that grew is shrunk
    // again when it is cleared.
    private readonly StringBuilder _unwritten = new(16 * 1024);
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
        if (_lifetime.IsEnded)
            return;

        var start = _unwritten.Length;
        try
        {
            GameJson.SerializeTo(_unwritten, new { time = Time.UtcNow, service, user, name, data });
            _unwritten.Append(Environment.NewLine);
        }
        catch
        {
            // A value that cannot be written leaves no half of a line behind.
            _unwritten.Length = start;
            throw;
        }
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
        if (_unwritten.Length == 0)
            return;

        _file.Append(_unwritten);
        _unwritten.Clear();
    }
}
