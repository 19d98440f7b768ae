using System.Globalization;
namespace Caldrom.Quenhal.Arcade;

/// <summary>A run's coins or distance: a number that bumps its icon as it grows.</summary>
public sealed class RunnerStatsCounter : Component
{
    public Label _counter = null!;
    public Node _counterImage = null!;
    public float _scaleDuration = 0.6f;
    public Ease _scaleOutEase = Ease.OutSine;
    public Vector2 _animalBumpScale = new(0.3f, 0.3f);
    public int _vibrato = 6;
    public float _elasticity = 6;

    private uint _currentValue;

    public uint Value => _currentValue;

    public void SetCounter(int value, bool needToAnimate)
    {
        _currentValue = unchecked((uint)value);
        Show(needToAnimate);
    }

    public void IncreaseCounter(bool needToAnimate, int count)
    {
        _currentValue = unchecked(_currentValue + (uint)count);
        Show(needToAnimate);
    }

    private void Show(bool bump)
    {
        _counter.Text = unchecked((int)_currentValue).ToString(CultureInfo.InvariantCulture);
        if (bump)
            BumpAnimate();
    }

    /// <summary>Punches the counter's icon, ending a bump that still runs so the icon never keeps a half-grown size.</summary>
    public void BumpAnimate()
    {
        _counterImage.KillTweens(complete: true);
        _counterImage.PunchScale(_animalBumpScale, _scaleDuration, _vibrato, _elasticity).WithEase(_scaleOutEase);
    }
}
