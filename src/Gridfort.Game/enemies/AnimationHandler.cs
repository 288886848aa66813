using Gridfort.Engine;
using Gridfort.Engine.Rendering;

/// <summary>Reaches a unit's animator: play a state, set a speed parameter, look clips up.</summary>
public class AnimationHandler : Behaviour
{
    /// <summary>Take the animator from a child instead of this object.</summary>
    public bool getAnimInChild;

    [NotConfigured] public Animator? anim;

    protected override void Awake() =>
        anim = getAnimInChild ? GetComponentInChildren<Animator>(includeInactive: true) : GetComponent<Animator>();

    public void PlayAnimation(string name) => anim?.Play(name);

    public void SetAnimationSpeed(string name, float speed) => anim?.SetFloat(name, speed);

    public bool HasAnimationClip(string clipName) => anim != null && anim.HasState(clipName);

    public static AnimationClip? FindAnimation(Animator? animator, string name)
    {
        if (animator == null) return null;
        foreach (var clip in animator.Clips)
            if (clip.Name == name) return clip;
        return null;
    }
}
