/*
 * Checks when the offer to link an account holds up the boot: InitializeAsync stays incomplete
 * while the offer is open. RecordedWindows stands for the player's screen, and SignIn is a sign-in
 * service that only says whether linking is possible.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class ConnectToAccountTests
{
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void The_offer_holds_the_boot_only_for_an_adult_who_can_link_and_has_not_answered(
        bool over16, bool canLink, bool answered, bool offered)
    {
        using var app = new TestApp();
        var windows = new RecordedWindows();
        if (answered)
            Prefs.SetString(ConnectToAccountManager.AnsweredKey, "TRUE");

        var ageGate = new AgeGateService { IsPlayerOver16 = over16 };
        var boot = new ConnectToAccountManager(app.Signals, ageGate, [new SignIn(canLink)], windows).InitializeAsync();
        // Gives the manager time to open the offer or pass it over before the task is looked at.
        app.Run(seconds: 1);

        Assert.Equal(offered, !boot.IsCompleted);
        // Stays null when no offer was shown. Either way the boot must finish afterwards.
        windows.LeaveConnectOffer?.Invoke();
        app.Await(boot);
    }

    [Fact]
    public void Progress_replaced_by_linked_progress_ends_the_offer()
    {
        using var app = new TestApp();
        var ageGate = new AgeGateService { IsPlayerOver16 = true };
        var boot = new ConnectToAccountManager(app.Signals, ageGate, [new SignIn(true)], new RecordedWindows()).InitializeAsync();
        app.Run(seconds: 0.5f);
        Assert.False(boot.IsCompleted);

        // The player has not answered, so only this signal can end the offer.
        app.Signals.Fire(new ProgressReplacedSignal());
        app.Await(boot);
    }

    private sealed record SignIn(bool CanLinkAccount) : ISocialSignIn
    {
        public bool IsSignedInToGameServices => false;

        public Task<string?> GetToken() => Task.FromResult<string?>(null);
    }
}
