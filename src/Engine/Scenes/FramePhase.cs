namespace Pahpad.Scenes;

/// <summary>Points in the frame where engine modules (input, physics, tweens, drawing) run their own work.</summary>
public enum FramePhase
{
    /// <summary>First thing in the frame, after the clocks advanced and this frame's input took effect.</summary>
    EarlyUpdate,

    /// <summary>In every physics step, after the behaviours' FixedUpdate: simulation and contacts.</summary>
    PhysicsStep,

    /// <summary>After Update, routines, delayed calls and async continuations, before LateUpdate: tweens.</summary>
    PreLateUpdate,

    /// <summary>After LateUpdate and the destroys: drawing.</summary>
    Render,
}
