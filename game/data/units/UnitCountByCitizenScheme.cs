/*
 * Maps a unit id to its citizen steps, which UnitCountByCitizenPublicModel sorts by count.
 */
namespace Caldrom.Quenhal.Data;

public sealed class UnitCountByCitizenScheme : Dictionary<string, List<CitizenRequirementsScheme>>, IPublicScheme;
