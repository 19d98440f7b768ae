using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Every method that the runtime compiles in this process, as its own events tell them, with the stage of the bench it came in
/// and whether the frame thread compiled it: what the native code made ahead leaves to the first call.
/// </summary>
internal sealed class CompiledMethods : EventListener
{
    private const int Shown = 12;

    // The runtime's flags on a method's load: made at run time (an emitted method or a stub), and compiled by it.
    private const int Dynamic = 0x1;
    private const int Jitted = 0x8;
    private const int RejectedAhead = 0x40;

    // The tier of the code, in three bits: compiled again, fully, for being called often.
    private const int TierShift = 7;
    private const int TierBits = 0x7;
    private const int TieredUp = 4;

    private static readonly string BenchNamespace = typeof(CompiledMethods).Namespace + ".";

    private readonly ConcurrentQueue<Method> _compiled = [];
    private readonly List<string> _stages = ["start"];
    private readonly long _frameThread = Environment.ProcessId;
    private volatile int _stage;
    private volatile string _doing = "";

    /// <summary>What comes after this is counted under this name.</summary>
    public void Enter(string stage)
    {
        lock (_stages)
        {
            _stages.Add(stage);
            _stage = _stages.Count - 1;
        }
    }

    /// <summary>What the bench is doing within its stage, such as the window opening, named beside each method in the list written.</summary>
    public string Doing
    {
        get => _doing;
        set => _doing = value;
    }

    /// <summary>
    /// Such as "Methods the runtime compiled, by stage (on the frame thread): start 6957 (1092) of 900 KB, ..., play 43 (41) of
    /// 12 KB, leaving out the bench's own 71 (71); in play, by kind: emitted or stubs 0, ...; by type: ...".
    /// </summary>
    public string Describe(string detailed)
    {
        // The bench's own code, as the framework's for its async methods, is no part of what a player's game compiles.
        var all = _compiled.ToList();
        var compiled = all.Where(method => !method.Type.Contains(BenchNamespace, StringComparison.Ordinal)).ToList();
        string[] stages;
        lock (_stages)
            stages = [.. _stages];

        var line = "Methods the runtime compiled, by stage (on the frame thread): " + string.Join(", ", stages.Select((stage, i) =>
            FormattableString.Invariant($"{stage} {compiled.Count(method => method.Stage == i)} ({compiled.Count(method => method.Stage == i && method.OnFrame)}) of {compiled.Where(method => method.Stage == i).Sum(method => (long)method.Size) / 1024} KB")));
        line += FormattableString.Invariant($", leaving out the bench's own {all.Count - compiled.Count} ({all.Count(method => method.OnFrame) - compiled.Count(method => method.OnFrame)})");
        var at = Array.IndexOf(stages, detailed);
        if (at < 0)
            return line + ".";

        var late = compiled.Where(method => method.Stage == at).ToList();
        var kinds = FormattableString.Invariant(
            $"emitted or stubs {late.Count(method => (method.Flags & Dynamic) != 0)}, refused as made ahead {late.Count(method => (method.Flags & RejectedAhead) != 0)}, ")
            + FormattableString.Invariant($"generic {late.Count(method => (method.Flags & Dynamic) == 0 && method.Type.Contains('[', StringComparison.Ordinal))}, ")
            + FormattableString.Invariant($"compiled again for being called often {late.Count(method => ((method.Flags >> TierShift) & TierBits) == TieredUp)}");
        return line + $"; in {detailed}, by kind: {kinds}; by type: " + Top(late, method => Shorten(method.Type))
            + "; on the frame thread: " + Top(late.Where(method => method.OnFrame), method => $"{Shorten(method.Type)}.{method.Name}") + ".";
    }

    /// <summary>Writes every method compiled, a line each: its stage, where it was compiled, its flags, its size, its type and name, and what the bench was doing.</summary>
    public void Write(string path)
    {
        string[] stages;
        lock (_stages)
            stages = [.. _stages];

        File.WriteAllLines(path, _compiled.Select(method =>
            FormattableString.Invariant($"{stages[method.Stage]}\t{(method.OnFrame ? "frame" : "other")}\t{method.Flags:x}\t{method.Size}\t{method.Type}\t{method.Name}\t{method.Doing}")));
    }

    private static string Top(IEnumerable<Method> methods, Func<Method, string> key) =>
        string.Join(", ", methods.GroupBy(key).OrderByDescending(group => group.Count()).Take(Shown)
            .Select(group => FormattableString.Invariant($"{group.Key} {group.Count()}")));

    // A generic type's arguments are long: its name and their number stand for it.
    private static string Shorten(string type) => type.IndexOf('[', StringComparison.Ordinal) is var open and > 0 ? type[..open] + "[..]" : type;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's compiler events, verbose, name each method as it is loaded.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs loaded)
    {
        if (loaded.EventName is not { } name || !name.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) || loaded.PayloadNames is not { } names)
            return;

        var flags = Convert.ToInt32(loaded.Payload![names.IndexOf("MethodFlags")], CultureInfo.InvariantCulture);
        if ((flags & Jitted) == 0)
            return;

        var size = Convert.ToInt32(loaded.Payload[names.IndexOf("MethodSize")], CultureInfo.InvariantCulture);
        _compiled.Enqueue(new Method(_stage, loaded.OSThreadId == _frameThread, flags, size,
            loaded.Payload[names.IndexOf("MethodNamespace")] as string ?? "", loaded.Payload[names.IndexOf("MethodName")] as string ?? "", _doing));
    }

    private readonly record struct Method(int Stage, bool OnFrame, int Flags, int Size, string Type, string Name, string Doing);
}
