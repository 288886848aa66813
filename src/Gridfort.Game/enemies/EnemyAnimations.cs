/*
 * Turns enemy states into clip names for the inherited PlayAnimation, and answers how long a clip
 * lasts, which the enemies use as the duration of their attack state. The last length found is
 * kept together with its controller and name.
 */
using Gridfort.Engine;

namespace Gridfort;

/// <summary>Picks the animator state that matches an enemy's state.</summary>
public sealed class EnemyAnimations : AnimationHandler
{
    public enum AnimName { Idle = 0, Move = 1, Attack = 2 }

    /// <summary>A designer's note; no behaviour.</summary>
    public string notes = "";

    Engine.Animation.AnimatorController? _lengthController;
    string? _lengthName;
    float _length;

    public void PlayAnimationBasedOnState(EnemyState enemyState, bool isDead)
    {
        if (isDead) return;
        switch (enemyState)
        {
            // Spawning and Stunned have no case, so whatever was playing carries on.
            case EnemyState.Moving: PlayAnimation("move"); break;
            // A charge clip is optional; units without one stand idle while charging.
            case EnemyState.Charging: PlayAnimation(HasAnimationClip("charge") ? "charge" : "idle"); break;
            case EnemyState.Idle:
            case EnemyState.Recovering: PlayAnimation("idle"); break;
            case EnemyState.Attacking: PlayAnimation("attack"); break;
        }
    }

    public float GetAnimationLength(string animationName)
    {
        // Asked for "attack" by every unit twice a frame: remember the answer for the animator's current controller.
        var controller = anim?.Controller;
        // Both the controller and the name must match, so swapping the animator's controller
        // forces a new search.
        if (controller != null && ReferenceEquals(controller, _lengthController) && animationName == _lengthName) return _length;
        var clip = FindAnimation(anim, animationName);
        // Only a found clip is remembered; a missing one is searched for, and warned about, on
        // each call.
        if (clip != null && controller != null)
        {
            _lengthController = controller;
            _lengthName = animationName;
            _length = clip.Length;
        }
        if (clip != null) return clip.Length;
        Log.Warning("Can't find animation: " + animationName);
        return 0f;
    }

    public void SetAnimationSpeed(AnimName name, float value)
    {
        switch (name)
        {
            case AnimName.Idle: SetAnimationSpeed("Idle_Speed", value); break;
            // Move and attack speeds are divided by 2.5, so a value of 5 sets 2; idle takes the
            // value as it is.
            case AnimName.Move: SetAnimationSpeed("Move_Speed", value / 2.5f); break;
            case AnimName.Attack: SetAnimationSpeed("Attack_Speed", value / 2.5f); break;
        }
    }
}
