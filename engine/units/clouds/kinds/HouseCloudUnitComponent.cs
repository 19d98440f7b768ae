/*
 * Shows a title and up to two counters, one for each TypeIcon, and refits the collider once all of
 * them are set.
 */
namespace Caldrom.Engine.Units;

/// <summary>A building's name, with the citizens that it houses or makes room for.</summary>
public sealed class HouseCloudUnitComponent : BaseCloudUnitComponent
{
    public Label Title = null!;
    public Node CitizenCounterObject = null!;
    public Label CountCitizen = null!;
    public Node MaxCitizenCounterObject = null!;
    public Label MaxCountCitizen = null!;

    public enum TypeIcon
    {
        Max,
        Total,
    }

    public void SetData(string title, IEnumerable<(int Count, TypeIcon Type)> counts)
    {
        Title.Text = title;
        // Both counters start hidden, so one left over from an earlier call goes unless counts
        // names it again. If a type comes twice, the last number stays.
        CitizenCounterObject.Active = MaxCitizenCounterObject.Active = false;
        foreach (var (count, type) in counts)
        {
            var (counter, text) = type == TypeIcon.Max ? (MaxCitizenCounterObject, MaxCountCitizen) : (CitizenCounterObject, CountCitizen);
            counter.Active = true;
            text.SetSigned(count);
        }

        FitCollider();
    }
}
