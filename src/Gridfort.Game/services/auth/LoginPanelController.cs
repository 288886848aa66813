/*
 * Hides its panel on waking, animates it open and shut through ScalePanel, and closes it when the
 * session listener raises OnSignedIn.
 */
using Gridfort;
using Gridfort.Engine;
using TavimorFramework.Auth;

namespace TavimorFramework.Example;

/// <summary>The sign-in panel: opened from a button, and closed by itself once the player is signed in.</summary>
public class LoginPanelController : Behaviour
{
    public GameObject? thirdPartyProviderCanvas;

    SessionListener? _listener;

    protected override void Awake()
    {
        // Looked up only here, so a listener that appears later is not subscribed to.
        _listener = SessionListener.Of(Host);
        if (_listener != null) _listener.OnSignedIn.AddListener(OnSignedIn);
        else Log.Warning("The sign-in panel found no session listener; it won't close by itself at sign-in");
        GameObject.SetActive(false);
    }

    public virtual void OpenPanel() => ScalePanel.In(GameObject);

    public virtual void ClosePanel() => ScalePanel.Out(GameObject);

    public void OnSignedIn() => ClosePanel();

    protected override void OnDestroy()
    {
        // Undoes the subscription from Awake, so the event no longer holds or calls this destroyed
        // panel.
        if (_listener != null) _listener.OnSignedIn.RemoveListener(OnSignedIn);
    }
}
