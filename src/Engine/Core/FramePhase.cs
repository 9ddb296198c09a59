namespace Zuv.Engine;

/// <summary>Points in the frame where engine systems (input, physics, tweens, animation, rendering) run.</summary>
public enum FramePhase
{
    /// <summary>Before anything else: devices are read.</summary>
    BeginFrame,
    /// <summary>After each fixed step's FixedUpdate calls: physics steps and delivers contacts here.</summary>
    FixedStep,
    /// <summary>After the fixed steps, before Update: pointer events are dispatched.</summary>
    Input,
    /// <summary>After Update and routines: tweens and animation controllers advance.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate.</summary>
    Render,
    /// <summary>After end-of-frame routines, before end-of-frame removals.</summary>
    EndOfFrame,
}

public interface IFrameSystem
{
    void Tick(FramePhase phase);
}
