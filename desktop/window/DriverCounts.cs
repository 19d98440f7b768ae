using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// Asks the OpenGL driver, frame by frame, how many pixels it shaded and how many primitives it was given, while something that
/// measures wants to know (<see cref="FrameCosts.IsCountingDriver"/>). A software renderer spends its time in proportion to the
/// first, so the count says what a frame costs it whatever else keeps the machine busy. The answers come a few frames late, and
/// are read only once the driver has them, so that asking never holds up a frame.
/// </summary>
internal sealed unsafe class DriverCounts : IDisposable
{
    private const string Extension = "GL_ARB_pipeline_statistics_query";
    private const uint ShadedPixels = 0x82F4;
    private const uint GivenPrimitives = 0x82EF;
    private const uint ExtensionCount = 0x821D;
    private const uint Extensions = 0x1F03;
    private const uint Result = 0x8866;
    private const uint ResultAvailable = 0x8867;
    private const int InFlight = 8;
    private const int MostErrors = 8;

    private readonly delegate* unmanaged<int, uint*, void> _delete;
    private readonly delegate* unmanaged<uint, uint, void> _begin;
    private readonly delegate* unmanaged<uint, void> _end;
    private readonly delegate* unmanaged<uint, uint, uint*, void> _isReady;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> _read;

    // Two queries a frame, the pixels' and the primitives', in a ring: those from _first on, _pending of them, await their answers.
    private readonly uint[] _queries = new uint[2 * InFlight];
    private int _first;
    private int _pending;
    private bool _isCounting;

    private DriverCounts(nint generate, nint delete, nint begin, nint end, nint isReady, nint read)
    {
        _delete = (delegate* unmanaged<int, uint*, void>)delete;
        _begin = (delegate* unmanaged<uint, uint, void>)begin;
        _end = (delegate* unmanaged<uint, void>)end;
        _isReady = (delegate* unmanaged<uint, uint, uint*, void>)isReady;
        _read = (delegate* unmanaged<uint, uint, ulong*, void>)read;
        fixed (uint* queries = _queries)
            ((delegate* unmanaged<int, uint*, void>)generate)(_queries.Length, queries);
    }

    /// <summary>Null where the driver keeps no such counts. The window's context must be current.</summary>
    public static DriverCounts? TryCreate()
    {
        nint Find(string name) => SDL_GL_GetProcAddress(name);
        var (getInteger, getStringAt) = (Find("glGetIntegerv"), Find("glGetStringi"));
        var (generate, delete, begin, end, isReady, read) =
            (Find("glGenQueries"), Find("glDeleteQueries"), Find("glBeginQuery"), Find("glEndQuery"), Find("glGetQueryObjectuiv"), Find("glGetQueryObjectui64v"));
        if (getInteger == 0 || getStringAt == 0 || generate == 0 || delete == 0 || begin == 0 || end == 0 || isReady == 0 || read == 0)
            return null;

        var count = 0;
        var isKept = false;
        ((delegate* unmanaged<uint, int*, void>)getInteger)(ExtensionCount, &count);
        for (var i = 0; i < count && !isKept; i++)
        {
            var name = ((delegate* unmanaged<uint, uint, byte*>)getStringAt)(Extensions, (uint)i);
            isKept = name != null && Marshal.PtrToStringUTF8((nint)name) == Extension;
        }

        // An older context refuses the question, and the graphics library must not take that refusal for one of its own.
        if (Find("glGetError") is var getError and not 0)
        {
            for (var i = 0; i < MostErrors && ((delegate* unmanaged<uint>)getError)() != 0; i++)
            {
            }
        }

        return isKept ? new DriverCounts(generate, delete, begin, end, isReady, read) : null;
    }

    /// <summary>Before the frame's first drawing reaches the driver.</summary>
    public void BeginFrame()
    {
        Collect();
        _isCounting = FrameCosts.IsCountingDriver;
        if (!_isCounting)
            return;

        // Eight frames behind the driver is not to be: the oldest answer is then waited for.
        if (_pending == InFlight)
            Collect(wait: true);

        var slot = 2 * ((_first + _pending) % InFlight);
        _begin(ShadedPixels, _queries[slot]);
        _begin(GivenPrimitives, _queries[slot + 1]);
    }

    /// <summary>Once the frame's last drawing has been handed to the driver.</summary>
    public void EndFrame()
    {
        if (!_isCounting)
            return;

        _end(ShadedPixels);
        _end(GivenPrimitives);
        _pending++;
        _isCounting = false;
    }

    public void Dispose()
    {
        fixed (uint* queries = _queries)
            _delete(_queries.Length, queries);
    }

    private void Collect(bool wait = false)
    {
        while (_pending > 0)
        {
            var slot = 2 * _first;
            uint isReady = 0;
            _isReady(_queries[slot + 1], ResultAvailable, &isReady);
            if (isReady == 0 && !wait)
                return;

            ulong shaded = 0, primitives = 0;
            _read(_queries[slot], Result, &shaded);
            _read(_queries[slot + 1], Result, &primitives);
            FrameCosts.Shaded += (long)shaded;
            FrameCosts.Primitives += (long)primitives;
            (_first, _pending, wait) = ((_first + 1) % InFlight, _pending - 1, false);
        }
    }
}
