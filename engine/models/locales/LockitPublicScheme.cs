namespace Caldrom.Engine.Models;

/// <summary>The texts of one language by locale key.</summary>
public sealed class LockitPublicScheme : Dictionary<string, string?>, IPublicScheme;
