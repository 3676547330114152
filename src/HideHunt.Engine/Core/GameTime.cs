namespace HideHunt.Engine.Core;

/// <summary>The world's clock: scaled and unscaled frame time, the fixed physics step and play time.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since start (advances with frames; frozen while the scale is 0).</summary>
    public double TimeAsDouble { get; internal set; }
    public float Time => (float)TimeAsDouble;
    public double UnscaledTimeAsDouble { get; internal set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    /// <summary>Scaled time at the current physics step.</summary>
    public double FixedTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public long PhysicsStepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>0 freezes scaled time, physics steps, scaled waits and tweens; unscaled time goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Wall clock, replaceable in tests.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;
    public DateTime Now => Clock();
    public DateTime UtcNow => Clock().ToUniversalTime();
}

/// <summary>Static access to the current world's clock, in the style the game code is written in.</summary>
public static class Time
{
    private static GameTime T => GameWorld.CurrentOrThrow.Time;
    public static float deltaTime => T.DeltaTime;
    public static float unscaledDeltaTime => T.UnscaledDeltaTime;
    public static float fixedDeltaTime => T.FixedDeltaTime;
    public static float time => T.Time;
    public static float unscaledTime => T.UnscaledTime;
    public static float realtimeSinceStartup => T.UnscaledTime;
    public static long frameCount => T.FrameCount;
    public static float timeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static DateTime Now => T.Now;
}
