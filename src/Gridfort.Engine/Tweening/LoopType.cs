namespace Gridfort.Engine.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle plays from the start value to the end value.</summary>
    Restart,
    /// <summary>Cycles alternate forwards and backwards (the ease is played in reverse on the way back).</summary>
    Yoyo,
}
