namespace Caldrom.Quenhal.Arcade;

/// <summary>Turns the sheep to face each hop, squashes it as it goes, and shows how it was lost.</summary>
public sealed class RunnerHeroAnimationController(RunnerHeroController hero)
{
    // The picture of each trigger: the back of the sheep when it goes away up the field, its face when it comes down.
    private static readonly string[] BackTriggers = ["Back", "FlipedRight", "Left"];

    private MoveDirection _direction = MoveDirection.Forward;

    public float Speed { get; set; } = 1;

    public string LastTrigger { get; private set; } = "Idle";

    public MoveDirection Direction => _direction;

    /// <summary>The trigger of a hop after the facing that the sheep had.</summary>
    public static string TriggerOf(MoveDirection direction, MoveDirection previous) => (direction, previous) switch
    {
        (MoveDirection.Forward, MoveDirection.Left) => "FlipedRight",
        (MoveDirection.Forward, MoveDirection.Right) => "Left",
        (MoveDirection.Forward, _) => "Back",
        (MoveDirection.Backward, MoveDirection.Left) => "Right",
        (MoveDirection.Backward, MoveDirection.Right) => "FlipedLeft",
        (MoveDirection.Backward, _) => "Front",
        (MoveDirection.Left, MoveDirection.Forward) => "FlipedRight",
        (MoveDirection.Left, MoveDirection.Backward) => "Left",
        (MoveDirection.Left, _) => "Back",
        (MoveDirection.Right, MoveDirection.Forward) => "Right",
        (MoveDirection.Right, MoveDirection.Backward) => "FlipedLeft",
        _ => "Front",
    };

    /// <summary>The trigger that lifts the sheep's soul out of it, by the way it faced when it was lost.</summary>
    public static string SoulTriggerOf(MoveDirection facing) => facing switch
    {
        MoveDirection.Backward => "SheepSoulBack",
        MoveDirection.Left => "SheepSoulLeft",
        MoveDirection.Right => "SheepSoulRight",
        _ => "SheepSoulFront",
    };

    public static bool FlipOf(MoveDirection direction) => direction is MoveDirection.Backward or MoveDirection.Left;

    public void JumpAnimate(MoveDirection direction)
    {
        Trigger(TriggerOf(direction, _direction));
        hero._spriteRenderer.FlipX = FlipOf(direction);
        _direction = direction;
        hero._sheep.KillTweens(complete: true);
        hero._sheep.PunchScale(new Vector2(-0.12f, 0.16f), hero._jumpDuration * 1.6f / Speed, 2, 0.5f);
    }

    public void Die(bool inWater)
    {
        Trigger(SoulTriggerOf(_direction));
        hero._spriteRenderer.FlipX = false;
        hero._sheep.Active = !inWater;
        (inWater ? hero._waterDeathEffect : hero._explosion).Active = true;
        var soul = hero._soul;
        soul.Active = true;
        soul.LocalPosition = hero._sheepRest;
        soul.TweenLocalPosition(hero._sheepRest + new Vector2(0, 1.6f), 1.2f).WithEase(Ease.OutSine);
    }

    public void Restore()
    {
        Trigger("Idle");
        hero._spriteRenderer.FlipX = false;
        hero._spriteRenderer.Sprite = hero._backView;
        _direction = MoveDirection.Forward;
        hero._explosion.Active = false;
        hero._waterDeathEffect.Active = false;
        hero._soul.Active = false;
        hero._sheep.Active = true;
        hero._sheep.SetParent(hero.Node);
        hero._sheep.LocalPosition = hero._sheepRest;
        hero._sheep.LocalScale = Vector2.One;
    }

    private void Trigger(string trigger)
    {
        LastTrigger = trigger;
        if (!trigger.StartsWith("SheepSoul", StringComparison.Ordinal) && trigger != "Idle")
            hero._spriteRenderer.Sprite = BackTriggers.Contains(trigger) ? hero._backView : hero._frontView;
    }
}
