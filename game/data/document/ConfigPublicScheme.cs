namespace Caldrom.Quenhal.Data;

/// <summary>One entry of the "configs" block.</summary>
public sealed class ConfigPublicScheme<T>
    where T : class
{
    public T? data { get; set; }
}
