/*
 * Checks when a scope runs the actions given to it: at Clear, at Dispose, and at once when it has
 * already been disposed.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class ScopeTests
{
    [Fact]
    public void A_scope_ends_its_members_latest_first_keeps_those_added_meanwhile_for_the_next_end_and_ends_late_ones_at_once()
    {
        List<string> ended = [];
        var scope = new Scope();
        foreach (var name in new[] { "a", "b", "c" })
            scope.OnEnd(() => ended.Add(name));

        // Registered last, so it runs first in Clear. What it adds then must wait for the next
        // end.
        scope.OnEnd(() => scope.OnEnd(() => ended.Add("added while ending")));
        var token = scope.Token;

        scope.Clear();
        Assert.Equal(["c", "b", "a"], ended);
        Assert.True(token.IsCancellationRequested);

        scope.OnEnd(() => ended.Add("d"));
        scope.Dispose();
        scope.OnEnd(() => ended.Add("late"));
        // Dispose runs d before the action added during Clear, because d was registered after it.
        Assert.Equal(["c", "b", "a", "d", "added while ending", "late"], ended);
    }
}
