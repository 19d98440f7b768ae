namespace Caldrom.Engine.Features;

/// <summary>What the store needs to know about a bank product.</summary>
public interface IPurchaseProduct
{
    string ProductID { get; }

    string? Type { get; }

    string? Token { get; }

    int Order { get; }

    string? Reward { get; }
}
