namespace Caldrom.Platform.Motion;

/// <summary>The chainable settings of tweens and sequences. Set them before putting a tween into a sequence.</summary>
public static class TweenOptions
{
    extension<T>(T tween)
        where T : Tween
    {
        public T WithEase(Ease ease)
        {
            (tween.Ease, tween.EaseCurve) = (ease, null);
            return tween;
        }

        /// <summary>The curve is stretched over the tween, from time 0 to its last key.</summary>
        public T WithEase(Curve curve)
        {
            tween.EaseCurve = curve;
            return tween;
        }

        /// <summary>Waits once, before the first round.</summary>
        public T WithDelay(float seconds)
        {
            tween.Delay = seconds;
            return tween;
        }

        /// <summary>Plays this many rounds in all, or <see cref="Tween.Forever"/>.</summary>
        public T WithLoops(int rounds, LoopMode mode = LoopMode.Restart)
        {
            (tween.Loops, tween.LoopMode) = (rounds == 0 ? 1 : rounds, mode);
            return tween;
        }

        /// <summary>Runs on real time, whatever the game's time scale.</summary>
        public T Unscaled()
        {
            tween.IsUnscaled = true;
            return tween;
        }

        /// <summary>Stays alive after completing, so that it can be restarted or played backwards.</summary>
        public T Reusable()
        {
            tween.IsReusable = true;
            return tween;
        }

        /// <summary>Ends with this node instead of the one it was made for.</summary>
        public T OwnedBy(Node owner)
        {
            tween.Owner = owner;
            return tween;
        }

        /// <summary>Is also killed when the scope ends, such as a component's <see cref="Component.WhileEnabled"/>.</summary>
        public T Until(Scope scope)
        {
            scope.OnEnd(() => tween.Kill());
            return tween;
        }

        /// <summary>Runs once, when the delay is over.</summary>
        public T OnStart(Action action)
        {
            tween.Started += action;
            return tween;
        }

        public T OnUpdate(Action action)
        {
            tween.Updated += action;
            return tween;
        }

        /// <summary>Runs at the end of every round, the last one included.</summary>
        public T OnRound(Action action)
        {
            tween.RoundEnded += action;
            return tween;
        }

        /// <summary>Does not run when the tween is killed before its end.</summary>
        public T OnComplete(Action action)
        {
            tween.Completed += action;
            return tween;
        }

        /// <summary>Runs however the tween ends.</summary>
        public T OnKill(Action action)
        {
            tween.Killed += action;
            return tween;
        }
    }
}
