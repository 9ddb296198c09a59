using Zuv.Engine;

namespace BaseGame;

/// <summary>
/// The level controller the host starts, watches and ends. Its hooks run only while the level is
/// RUNNING, so they stop the moment a result is reported.
/// </summary>
public abstract class BaseGame : Component
{
    public float deltaTime;
    public RunState runState = RunState.IDLE;
    public GAMEMODE GameMode;
    public int CompleteScore;
    public int _score;

    protected override void Awake() => runState = RunState.IDLE;

    protected override void Update()
    {
        deltaTime = Time.deltaTime;
        if (runState == RunState.RUNNING) UpdateGame(deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (runState == RunState.RUNNING) FixedUpdateGame(Time.fixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (runState == RunState.RUNNING) LateUpdateGame(Time.deltaTime);
    }

    public virtual void BeginGame(bool isRefresh) => deltaTime = Time.deltaTime;

    public virtual void EndGame(bool isRefresh) { }

    public virtual void UpdateGame(float dt) { }

    public virtual void FixedUpdateGame(float dt) { }

    public virtual void LateUpdateGame(float dt) { }

    /// <summary>Runs once, when the result is set.</summary>
    public virtual void Cleanup() { }

    public bool HasEnd() => runState is RunState.WIN or RunState.LOSE;

    public bool HasWon() => runState == RunState.WIN;

    public bool HasLost() => runState == RunState.LOSE;

    /// <summary>The first result reported wins; a result before the level began is dropped.</summary>
    public void SetWin() => SetResult(RunState.WIN);

    public void SetLose() => SetResult(RunState.LOSE);

    public float GetDeltaTime() => deltaTime;

    private void SetResult(RunState result)
    {
        if (runState != RunState.RUNNING) return;
        runState = result;
        Cleanup();
    }
}
