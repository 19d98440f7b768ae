/*
 * Shows a building's cloud in place of a badge: the base class still counts the alerts, and only
 * SetActive is replaced.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Shows the alerts of a group as a cloud over a building.</summary>
public sealed class AlertsGroupIndicatorCloud : AlertsGroupIndicator
{
    private BaseCloudUnitComponent? _baseCloud;

    public async Task InitAlertCloud(string keyCloud, List<string> tags, UnitStateMachine unitStateMachine, Action onClickCloud)
    {
        Setup(tags);
        _baseCloud = await unitStateMachine.GetCloudAsync<BaseCloudUnitComponent>(keyCloud, onClickCloud);
        _baseCloud?.Enable();
        // Any refresh during the await found _baseCloud null and showed nothing, so the count is
        // applied again here.
        Refresh();
    }

    protected override void SetActive(bool active)
    {
        if (active)
            _baseCloud?.Show();
        else
            _baseCloud?.Hide();
    }
}
