/*
 * Pairs a booster id with its definition and reads the modifier from it at each call.
 */
namespace Caldrom.Engine.Features;

public sealed class BaseBooster(string id, BoosterPublicScheme record) : IBooster
{
    public string Id => id;

    public float Value => record.modifier;
}
