namespace Caldrom.Quenhal.Data;

/// <summary>What a shop shows of a unit.</summary>
public interface IUnitShopData
{
    string Title { get; }

    string? Description { get; }

    DecorType DecorType { get; }

    UnitType Type { get; }
}
