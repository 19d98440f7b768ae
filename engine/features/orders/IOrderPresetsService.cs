namespace Caldrom.Engine.Features;

/// <summary>Builds the orders that are written by hand.</summary>
public interface IOrderPresetsService
{
    OrderContents CreateOrder(string type, int schemeId, int seed);
}
