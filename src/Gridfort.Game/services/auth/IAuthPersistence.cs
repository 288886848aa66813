namespace TavimorFramework.Auth;

/// <summary>Keeps the session across runs; the client calls it with every new, refreshed or ended session.</summary>
public interface IAuthPersistence
{
    void SaveSession(Session? session);
    void DestroySession();
    Session? LoadSession();
}
