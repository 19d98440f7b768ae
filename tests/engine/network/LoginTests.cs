/*
 * Checks which account calls AuthManager makes while it boots, and in what order. RecordedAccount
 * answers in place of a server and notes each call as a word, so a whole run can be compared with
 * a string such as "search login".
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class LoginTests
{
    /// <summary>
    /// A known device goes straight to the log-in. A new one searches first and signs up only when
    /// nothing was found; the log-in comes last in each row.
    /// </summary>
    [Theory]
    [InlineData(false, false, "login")]
    [InlineData(true, true, "search login")]
    [InlineData(true, false, "search sign-up login")]
    public void The_login_step_searches_and_signs_up_only_for_a_new_device(bool isNew, bool progressFound, string calls)
    {
        using var app = new TestApp();
        var account = new RecordedAccount(isNew, progressFound);
        var login = new AuthManager(app.Signals, account);

        app.Await(login.InitializeAsync());

        Assert.Equal(calls, string.Join(' ', account.Calls));
        Assert.Equal(isNew, login.IsNewUser);
    }

    [Fact]
    public void The_login_step_waits_until_the_search_calls_back()
    {
        using var app = new TestApp();
        var account = new RecordedAccount(isNew: true, progressFound: true) { AnswersAtOnce = false };
        var login = new AuthManager(app.Signals, account);

        var boot = login.InitializeAsync();
        // Half a second of frames would be enough for a step that did not wait for the search.
        app.Run(seconds: 0.5f);
        Assert.False(boot.IsCompleted);

        // The test gives the late answer itself, through the method AuthManager offers for it.
        login.FindSocialProgressCallback(true);
        app.Await(boot);
        Assert.Equal("search login", string.Join(' ', account.Calls));
    }

    private sealed class RecordedAccount(bool isNew, bool progressFound) : IAuthService
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// When true, the callback runs before FindSocialProgress returns; when false it is not run
        /// at all, and the search stays open.
        /// </summary>
        public bool AnswersAtOnce { get; init; } = true;

        public bool IsAuthorized { get; private set; }

        public int UserId => 1;

        public Task LoginAsync()
        {
            Calls.Add("login");
            IsAuthorized = true;
            return Task.CompletedTask;
        }

        public Task SignUpAsync()
        {
            Calls.Add("sign-up");
            return Task.CompletedTask;
        }

        public Task LogoutAsync() => Task.CompletedTask;

        public bool IsNewUser() => isNew;

        public void FindSocialProgress(Action<bool> callback)
        {
            Calls.Add("search");
            if (AnswersAtOnce)
                callback(progressFound);
        }
    }
}
