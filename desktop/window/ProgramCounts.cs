using System.Runtime.InteropServices;

namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// Counts the shader programs that the graphics library links, deletes and draws with (<see cref="FrameCosts.ProgramsLinked"/>,
/// <see cref="FrameCosts.ProgramsUsed"/>) by standing between it and the driver's calls, which it then calls as it would have.
/// </summary>
internal static unsafe class ProgramCounts
{
    private static delegate* unmanaged<uint, void> _link;
    private static delegate* unmanaged<uint, void> _delete;
    private static delegate* unmanaged<uint, void> _use;

    /// <summary>The driver's function of that name, or the counting one in its place.</summary>
    public static nint Through(string name, nint driver)
    {
        if (driver == 0)
            return driver;

        switch (name)
        {
            case "glLinkProgram":
                _link = (delegate* unmanaged<uint, void>)driver;
                return (nint)(delegate* unmanaged<uint, void>)&Link;
            case "glDeleteProgram":
                _delete = (delegate* unmanaged<uint, void>)driver;
                return (nint)(delegate* unmanaged<uint, void>)&Delete;
            case "glUseProgram":
                _use = (delegate* unmanaged<uint, void>)driver;
                return (nint)(delegate* unmanaged<uint, void>)&Use;
            default:
                return driver;
        }
    }

    [UnmanagedCallersOnly]
    private static void Link(uint program)
    {
        FrameCosts.ProgramsLinked++;
        var since = WallClock.Timestamp;
        _link(program);
        FrameCosts.LinkingTime += WallClock.Since(since);
    }

    [UnmanagedCallersOnly]
    private static void Delete(uint program)
    {
        FrameCosts.ProgramsDeleted++;
        _delete(program);
    }

    [UnmanagedCallersOnly]
    private static void Use(uint program)
    {
        FrameCosts.UsedProgram(program);
        _use(program);
    }
}
