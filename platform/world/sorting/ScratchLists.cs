using System.Runtime.InteropServices;

namespace Caldrom.Platform.World;

internal static class ScratchLists
{
    /// <summary>The list's storage at a new length. What it holds is left over from earlier use.</summary>
    public static Span<T> Resized<T>(this List<T> list, int length)
    {
        CollectionsMarshal.SetCount(list, length);
        return CollectionsMarshal.AsSpan(list);
    }
}
