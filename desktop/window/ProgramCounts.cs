using System.Runtime.InteropServices;

namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// Counts the shader programs that the graphics library links and deletes (<see cref="FrameCosts.ProgramsLinked"/>) by standing
/// between it and the driver's two calls, which it then calls as it would have.
/// </summary>
internal static unsafe class ProgramCounts
{
    private static delegate* unmanaged<uint, void> _link;
    private static delegate* unmanaged<uint, void> _delete;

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
            default:
                return driver;
        }
    }

    [UnmanagedCallersOnly]
    private static void Link(uint program)
    {
        FrameCosts.ProgramsLinked++;
        _link(program);
    }

    [UnmanagedCallersOnly]
    private static void Delete(uint program)
    {
        FrameCosts.ProgramsDeleted++;
        _delete(program);
    }
}
