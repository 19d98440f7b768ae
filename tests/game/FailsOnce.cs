namespace Caldrom.Quenhal.Tests.Game;

/// <summary>An event parameter that throws, with an error that no mistake in the data would raise, the first time it is read.</summary>
internal sealed class FailsOnce(string value)
{
    private bool _failed;

    public override string ToString()
    {
        if (_failed)
            return value;

        _failed = true;
        throw new InvalidOperationException("It fails once");
    }
}
