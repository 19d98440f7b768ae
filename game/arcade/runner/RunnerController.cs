using System.Globalization;
namespace Caldrom.Quenhal.Arcade;

/// <summary>A hop of the hero: forward goes to the next line, left and right along the line.</summary>
public enum MoveDirection
{
    Forward = 0,
    Backward = 1,
    Left = 2,
    Right = 3,
}

/// <summary>What a landing picks up.</summary>
public enum GiftType
{
    None = 0,
    Coin = 1,
    Gift = 2,
}

/// <summary>Whether the run stands still; the lines and their obstacles ask every frame.</summary>
public interface IRunnerPauser
{
    bool IsPaused { get; }
}

/// <summary>
/// The hub of one visit of the runner's field: the field reports what the hero does, and the event's side pauses the run and brings
/// the hero back after a loss.
/// </summary>
public sealed class RunnerController
{
    public event Action? OnRestorePlayer;

    public event Action<bool>? OnPause;

    public event Action<bool>? OnCameraPause;

    public event Action? OnFail;

    public event Action<int>? OnLinePassed;

    public event Action<Vector3>? OnGetGift;

    public event Action<Vector3, int>? OnGetCoin;

    public event Action<int>? OnIncreaseDistance;

    public event Action<MoveDirection, bool>? OnBlockInput;

    /// <summary>The furthest line reached in this visit.</summary>
    public int DistancePassed { get; private set; }

    public bool IsPaused { get; private set; }

    public bool HasBlockInputListeners => OnBlockInput is not null;

    public void Fail()
    {
        OnFail?.Invoke();
        Log.Info("Fail");
    }

    public void LinePassed(int line)
    {
        OnLinePassed?.Invoke(line);
        Log.Info("LinePassed" + line.ToString(CultureInfo.InvariantCulture));
        if (line <= DistancePassed)
            return;

        DistancePassed = line;
        OnIncreaseDistance?.Invoke(line);
    }

    public void AddGift(Vector3 screenPoint)
    {
        OnGetGift?.Invoke(screenPoint);
        Log.Info("GetGift");
    }

    public void AddCoin(Vector3 screenPoint, int count)
    {
        OnGetCoin?.Invoke(screenPoint, count);
        Log.Info("GetCoin");
    }

    public void Pause(bool paused)
    {
        OnPause?.Invoke(paused);
        Log.Info("Pause");
    }

    public void RestorePlayer()
    {
        OnRestorePlayer?.Invoke();
        Log.Info("RestorePlayer");
    }

    public void CameraPause(bool paused)
    {
        OnCameraPause?.Invoke(paused);
        Log.Info("CameraPause");
    }

    public void SetBlockInput(MoveDirection direction, bool blocked) => OnBlockInput?.Invoke(direction, blocked);

    public void SetPauseState(bool paused) => IsPaused = paused;
}
