namespace Caldrom.Quenhal.Expedition;

/// <summary>One mission's button on the expedition's strip: its icon, its count, and a tick when it is done. Quest items fly to it.</summary>
public sealed class ExpeditionsMainQuestButtonView : ResourceTargetComponent
{
    private const float CheckPop = 0.3f;

    public Image Icon = null!;
    public Label Counter = null!;
    public Node Check = null!;

    public ExpeditionsMainQuestButtonView() => IsNeedToRegisterTarget = false;

    public void SetIcon(Sprite? icon) => Icon.Sprite = icon;

    public void SetCounter(int have, int need) => Counter.SetFraction(have, need);

    public void SetFadeHudGroup(FadeHudGroup? group) => FadeHudGroup = group;

    public void EnableCheck()
    {
        Check.Active = true;
        Check.LocalScale = Vector2.Zero;
        Check.TweenScale(1, CheckPop).WithEase(Ease.OutBack);
    }
}
