namespace Gridfort.Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into a clip, calls the method named <see cref="FunctionName"/> on every behaviour of
/// the animated object that has one (no parameter, or one float, int, string or object parameter).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
    public string? StringParameter { get; init; }
    public object? ObjectParameter { get; init; }
}
