using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// The camera rig: shakes through a noise amplitude, zooms the lens and can follow a target. It sits on the
/// main camera's object; game code moves the camera as usual and the rig adds its shake on top each frame.
/// </summary>
public sealed class CameraRigController : Behaviour
{
    /// <summary>The current host's camera rig, or null.</summary>
    public static CameraRigController? Instance => MatchContext.Current.CameraRig.Value;

    [NotConfigured] public Camera? mainCamera;

    /// <summary>The noise amplitude in world units; 0 is still.</summary>
    [NotConfigured] public float amplitude;

    /// <summary>How fast the shake noise moves.</summary>
    public float frequency = 18f;

    [NotConfigured] public Transform? followTarget;

    Vector3 _lastNoise;
    Vector3 _lastWritten;
    bool _wrote;
    float _noiseTime;
    readonly float _seedX = VisualRandom.Range(0f, 100f), _seedY = VisualRandom.Range(0f, 100f);

    protected override void Awake()
    {
        MatchContext.Of(this).CameraRig.Claim(this);
        mainCamera = GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        MatchContext.Of(this).CameraRig.Release(this);
    }

    public void ShakeCamera(float intensity, float duration) => RestartShake(Hold(intensity, duration));

    public void ShakeCameraSlowDown(float intensity, float duration) => RestartShake(Fall(intensity, duration, 0f));

    public void ShakeCameraDelaySlowDown(float intensity, float duration, float timeBeforeSlowdown) =>
        RestartShake(Fall(intensity, duration, timeBeforeSlowdown));

    Engine.Timing.Routine? _shake;

    void RestartShake(IEnumerator body)
    {
        if (_shake != null) StopRoutine(_shake);
        _shake = StartRoutine(body);
    }

    IEnumerator Hold(float intensity, float duration)
    {
        amplitude = intensity;
        float remaining = duration;
        while (remaining > 0f)
        {
            yield return null;
            remaining -= Time.DeltaTime;
        }
        amplitude = 0f;
    }

    IEnumerator Fall(float intensity, float duration, float hold)
    {
        float elapsed = 0f;
        amplitude = intensity;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            amplitude = elapsed < hold ? intensity : intensity * Math.Max(0f, 1f - elapsed / duration);
        }
        amplitude = 0f;
    }

    public void ZoomIn(float fovDestination, float speed, float delay) => StartRoutine(Zoom(fovDestination, -Math.Abs(speed), delay));

    public void ZoomOut(float fovDestination, float speed, float delay) => StartRoutine(Zoom(fovDestination, Math.Abs(speed), delay));

    IEnumerator Zoom(float destination, float speed, float delay)
    {
        if (delay > 0) yield return new Engine.Timing.WaitForSeconds(delay);
        if (mainCamera == null) yield break;
        while (speed < 0 ? mainCamera.OrthographicSize > destination : mainCamera.OrthographicSize < destination)
        {
            mainCamera.OrthographicSize += speed * Time.DeltaTime;
            yield return null;
        }
    }

    public void ChangeFollowTarget(Transform? target) => followTarget = target;

    protected override void LateUpdate()
    {
        var t = Transform;
        var current = t.Position;
        // Whoever moved the camera this frame set a new base; otherwise take our last shake back out.
        var basePos = _wrote && current == _lastWritten ? current - _lastNoise : current;
        if (followTarget != null)
        {
            var f = followTarget.Position;
            basePos = new Vector3(f.X, f.Y, basePos.Z);
        }
        basePos = new Vector3(basePos.X, Math.Clamp(basePos.Y, -2f, 10f), -10f);

        _noiseTime += Time.DeltaTime * frequency;
        var noise = amplitude > 0f
            ? new Vector3(Noise(_seedX + _noiseTime), Noise(_seedY + _noiseTime), 0) * amplitude * 0.15f
            : Vector3.Zero;
        _lastNoise = noise;
        _lastWritten = basePos + noise;
        _wrote = true;
        t.Position = _lastWritten;
    }

    /// <summary>Smooth 1D value noise in -1..1.</summary>
    static float Noise(float x)
    {
        int i = (int)MathF.Floor(x);
        float f = x - i;
        float a = Hash(i), b = Hash(i + 1);
        float u = f * f * (3 - 2 * f);
        return a + (b - a) * u;
    }

    static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
