namespace Caldrom.Engine.Units;

/// <summary>Shared by all growers: a few refusals are told with a floating text, and further ones with a window.</summary>
internal sealed class GrowerWarnings
{
    private const int TextWarningCount = 5;
    private const int TextWarningResetTime = 120;

    private int _textWarningShowCount;
    private double _textWarningStartTime;

    public bool AllowsText()
    {
        _textWarningShowCount++;
        if (Time.Now > _textWarningStartTime + TextWarningResetTime)
            (_textWarningStartTime, _textWarningShowCount) = (Time.Now, 0);
        return _textWarningShowCount <= TextWarningCount;
    }
}
