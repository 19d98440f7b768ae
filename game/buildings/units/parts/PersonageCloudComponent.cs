namespace Caldrom.Quenhal.Buildings;

/// <summary>Over a character or an animal: the material that it wants, or the time until it wants more.</summary>
public sealed class PersonageCloudComponent : BaseCloudUnitComponent
{
    public const string PrefabKey = "PersonageCloud";

    private const int CloseWaitingTime = 4;

    public Node SpeedUpPanel = null!;
    public Label NeedSpeedUpTxt = null!;
    public Image IconMaterial = null!;
    public Label MaterialTxt = null!;
    public Node TimerGroup = null!;
    public Label TimerTxt = null!;

    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly TimeManager _timeManager = null!;

    private CountdownTimer? _countdownTimer;
    private bool _noClosingTimer;

    /// <summary>Shows the material. The cloud then stays open until it is closed.</summary>
    public void SetData(int hasMaterial, int needMaterial, Sprite? sprite)
    {
        _countdownTimer?.Stop();
        MaterialTxt.Text = hasMaterial < needMaterial
            ? $"<color=#F8184D>{hasMaterial}</color>/{needMaterial}"
            : $"<color=#14C53D><size=110%>{hasMaterial}</size></color>/{needMaterial}";
        IconMaterial.Sprite = sprite ?? IconMaterial.Sprite;
        ShowPanels(isCooldown: false, offersSpeedUp: false);
    }

    /// <summary>Shows the timer. The cloud then closes by itself a few seconds after each <see cref="Enable"/>.</summary>
    public void SetCooldownData(int timeLeft, int needSpeedUpMaterial, bool isNeedSpeedUpBt)
    {
        OnTick(timeLeft, needSpeedUpMaterial);
        ShowPanels(isCooldown: true, isNeedSpeedUpBt);
    }

    public void OnTick(int leftTime, int speedUpCost)
    {
        TimerTxt.Text = _timeConvert.SecondsToStringLocalized(leftTime, displayZero: true);
        NeedSpeedUpTxt.SetNumber(speedUpCost);
    }

    public override void Enable()
    {
        // Opened while it closes, the cloud first takes what its closing was to show, timer or material.
        base.Enable();
        _countdownTimer?.Stop();
        if (!_noClosingTimer)
            _countdownTimer = _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, CloseWaitingTime, Disable);
    }

    public override void Disable(Action? onAnimationComplete)
    {
        _countdownTimer?.Stop();
        base.Disable(onAnimationComplete);
    }

    public override void Release()
    {
        _countdownTimer?.Stop();
        base.Release();
    }

    protected override void OnDestroy() => _countdownTimer?.Stop();

    private void ShowPanels(bool isCooldown, bool offersSpeedUp)
    {
        _noClosingTimer = !isCooldown;
        MaterialTxt.Node.Active = IconMaterial.Node.Active = !isCooldown;
        TimerGroup.Active = isCooldown;
        SpeedUpPanel.Active = offersSpeedUp;
        FitCollider();
    }
}
