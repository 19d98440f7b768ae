/*
 * What a wheel needs of any prize, so that segmented and weighted prizes share one list.
 */
namespace Caldrom.Quenhal.Data;

public interface IPrizeItemScheme
{
    int Id { get; }

    bool HasRewardTemplateKey { get; }

    int Price { get; }

    string? GetIcon();
}
