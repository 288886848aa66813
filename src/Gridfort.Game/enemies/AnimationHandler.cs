using Gridfort.Engine;
using Gridfort.Engine.Animation;

/// <summary>Reaches a unit's animator: play a state, set a speed parameter, look clips up.</summary>
public class AnimationHandler : Behaviour
{
    /// <summary>Take the animator from a child instead of this object.</summary>
    public bool getAnimInChild;

    [NotConfigured] public Animator? anim;

    protected override void Awake() =>
        anim = getAnimInChild ? GetComponentInChildren<Animator>(includeInactive: true) : GetComponent<Animator>();

    /// <summary>Plays a state unless it is already playing (so asking every frame doesn't restart it).</summary>
    public void PlayAnimation(string name)
    {
        if (anim == null || anim.CurrentState?.Name == name) return;
        anim.Play(name);
    }

    public void SetAnimationSpeed(string name, float speed) => anim?.SetFloat(name, speed);

    public bool HasAnimationClip(string clipName) => anim != null && anim.HasClip(clipName);

    public static AnimationClip? FindAnimation(Animator? animator, string name)
    {
        if (animator == null) return null;
        var clips = animator.Clips;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Name == name) return clips[i];
        return null;
    }
}
