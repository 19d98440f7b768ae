/*
 * Shows a requirement for citizens by passing the manager's current count, the needed count and
 * the build action to Show.
 */
namespace Caldrom.Quenhal.Windows;

public sealed class CitizensItemElement : RequirementElement
{
    [Inject] private readonly CitizensManager _citizens = null!;

    public void Initialize(Params param, int needCitizensCount) => Show(_citizens.Citizens, needCitizensCount, param.OnBuildClick);

    public sealed class Params
    {
        public Action? OnBuildClick { get; set; }
    }
}
