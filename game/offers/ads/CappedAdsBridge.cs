/*
 * Counts ads in the saved item: one short of the cap starts the ad pause, and the one that reaches
 * it adds a cycle and starts the cycle pause. CheckCap first clears pauses that have run out, so
 * merely asking can write the save.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>A placement with a few cycles a day of a few ads each, and a pause after every ad and every cycle.</summary>
public abstract class CappedAdsBridge(AdsContext context, string mechanicKey) : BaseAdsBridge(context, mechanicKey)
{
    public int GetShoots() => Save.Shoot;

    public int GetCap() => Config.Cap;

    public override bool CanShowAd() => IsRewardedAvailable && CheckCap();

    public bool CheckCap()
    {
        EndExpiredPauses();
        return Save is { CycleCooldown: 0, ShootCooldown: 0 } && Save.Shoot < Config.Cap && Save.Cycle < Config.Cycles;
    }

    protected override void DebitAd()
    {
        // With a Cap of 3, ads one and two leave Shoot at 1 and 2; the third returns it to 0.
        if (++Save.Shoot < Config.Cap)
        {
            Save.ShootCooldown = Clock.CurrentTime;
        }
        else
        {
            Save.Shoot = 0;
            Save.Cycle++;
            Save.CycleCooldown = Clock.CurrentTime;
        }

        ApplyChanges();
    }

    private void EndExpiredPauses()
    {
        // Zero means no pause, so only a positive start time is tested.
        if (Save.CycleCooldown > 0 && Save.CycleCooldown + Config.DelayCycles < Clock.CurrentTime)
            Save.Shoot = Save.ShootCooldown = Save.CycleCooldown = 0;
        else if (Save.ShootCooldown > 0 && Save.ShootCooldown + Config.DelayCap <= Clock.CurrentTime)
            Save.ShootCooldown = 0;
        else
            return;

        ApplyChanges();
    }
}
