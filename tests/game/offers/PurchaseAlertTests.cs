/*
 * Checks when the HUD marks its soft and hard currency pluses: from level 7, for a bank page with
 * an untaken gift or a pack for the player's level, until that page is opened. One test looks at
 * the marks on screen, the other asks AlertsManager by tag.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The marks on the HUD's currency pluses for a bank page that has something for the player.</summary>
public sealed class PurchaseAlertTests
{
    private const string Bank = "Bank/Standart/MainBankWindow";

    [Fact]
    public void From_level_7_a_page_with_its_gift_untaken_is_marked_until_it_is_opened_and_the_marks_are_weighed_once()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.CloseAllWindows();
        Assert.True(game.IsShown("SoftCounterPlus/Alert/Mark"));
        Assert.True(game.IsShown("HardCounterPlus/Alert/Mark"));

        game.Tap("SoftCounterPlus");
        game.WaitForWindow(Bank);
        game.CloseAllWindows();
        Assert.False(game.IsShown("SoftCounterPlus/Alert/Mark"));
        // Opening the soft page clears its own mark and leaves the other.
        Assert.True(game.IsShown("HardCounterPlus/Alert/Mark"));

        // Weighed once a run: a purchase change later does not bring the mark back.
        game.Fire(new ChangePurchaseSignal());
        game.Run(1);
        Assert.False(game.IsShown("SoftCounterPlus/Alert/Mark"));
    }

    [Fact]
    public void Below_level_7_nothing_is_marked_and_at_7_a_taken_gift_leaves_only_the_page_with_a_tower_pack_for_the_level()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6));
        game.CloseAllWindows();
        var alerts = game.Get<AlertsManager>();
        Assert.False(alerts.HasAlert(PurchaseAlertManager.SoftTag) || alerts.HasAlert(PurchaseAlertManager.HardTag));

        // Both gifts are used up first, so that a mark seen later can come only from the pack.
        foreach (var key in new[] { BaseBankWindowController.bankBonusSoftKey, BaseBankWindowController.bankBonusHardKey })
        {
            var gift = game.Container.Create<BankAdsBridge>();
            // The key selects which page's gift the bridge debits, so it is set before the debit.
            gift.SetMechanicKey(key);
            gift.ManualDebitAd();
        }

        // The pack's level is set before the level-up, because the marks are weighed then, and
        // only once a run.
        game.Get<BankEventsPublicModel>().GetOffer("bank_bucks_5")!.level = 7;
        game.Player.Level = 7;
        game.Fire(new LevelUpSignal(7));
        game.Run(1);

        Assert.False(alerts.HasAlert(PurchaseAlertManager.SoftTag));
        Assert.True(alerts.HasAlert(PurchaseAlertManager.HardTag));
    }
}
