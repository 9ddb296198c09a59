namespace Zuv.Engine;

/// <summary>The clock of the running game. Inside a fixed step, deltaTime is the fixed step.</summary>
public sealed class TimeState
{
    internal bool inFixedStep;
    internal float frameDelta;

    public float time { get; internal set; }
    public float unscaledTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float fixedTime { get; internal set; }
    public float timeScale { get; set; } = 1f;
    public int frameCount { get; internal set; }
    public float realtimeSinceStartup { get; internal set; }
    public int targetFrameRate { get; set; } = 60;
    /// <summary>A long stall (a breakpoint, a slow load) is clamped so the game does not jump far ahead.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;
}

/// <summary>Static view of the current host's clock, the way game code reads time.</summary>
public static class Time
{
    private static TimeState S => EngineHost.Current.Time;
    public static float time => S.time;
    public static float deltaTime => S.deltaTime;
    public static float unscaledTime => S.unscaledTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float fixedTime => S.fixedTime;
    public static float timeScale { get => S.timeScale; set => S.timeScale = Math.Max(0f, value); }
    public static int frameCount => S.frameCount;
    public static float realtimeSinceStartup => S.realtimeSinceStartup;
    public static float timeSinceStartup => S.realtimeSinceStartup;
    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }
}
