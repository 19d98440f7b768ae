namespace Caldrom.Engine.Foundation;

public static class EnumExtensions
{
    /// <summary>As <see cref="EnumUtil.GetNameNonAlloc{T}"/>; <paramref name="e"/> only names the enumeration.</summary>
    public static string GetNameNonAlloc<T>(this T e, int value) where T : struct, Enum => EnumUtil.GetNameNonAlloc<T>(value);
}
