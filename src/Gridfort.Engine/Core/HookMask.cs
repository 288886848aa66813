/*
 * One bit per Behaviour lifecycle hook; BehaviourHooks finds methods by these member names, so
 * each must match its method's name exactly.
 */
namespace Gridfort.Engine;

[Flags]
internal enum HookMask
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationPause = 1 << 8,
    OnApplicationQuit = 1 << 9,
    OnTriggerEnter2D = 1 << 10,
    OnTriggerExit2D = 1 << 11,
    OnCollisionEnter2D = 1 << 12,
    OnCollisionExit2D = 1 << 13,
}
