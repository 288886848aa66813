namespace Gridfort.Engine.Hosting;

/// <summary>Where in the frame an engine system runs; see <see cref="GameHost.RunFrame"/> for the whole order.</summary>
public enum FramePhase
{
    /// <summary>After pending Starts, before Update (UI pointer routing, so the game can ask who owns a touch).</summary>
    Input,
    /// <summary>Inside every fixed step, after FixedUpdate (physics step and contact dispatch).</summary>
    FixedStep,
    /// <summary>After every behaviour's Update, before timed routines (game steps that run once a frame in a set order).</summary>
    AfterUpdate,
    /// <summary>After async continuations, before LateUpdate (tweens).</summary>
    Tweens,
    /// <summary>After LateUpdate (animators, particles, UI layout).</summary>
    Animation,
    /// <summary>Builds the draw list and hands it to the render backend.</summary>
    Render,
}
