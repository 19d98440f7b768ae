namespace Caldrom.Engine.Foundation;

public static class EnumUtil
{
    /// <summary>The name of the member numbered <paramref name="value"/>, or the number when there is none.</summary>
    public static string GetNameNonAlloc<T>(int value) where T : struct, Enum => Enum.ToObject(typeof(T), value).ToInvariantString();
}
