namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>A cloud-save call that did not reach the service, was refused by it, or got an answer that can't be read.</summary>
public sealed class CloudSaveException : Exception
{
    public CloudSaveException(string message, Exception? inner = null, bool damaged = false) : base(message, inner) => Damaged = damaged;

    /// <summary>
    /// The service answered, but not with a record or "nothing stored": what the cloud holds is unknown, so it must
    /// not be taken for empty (and saving over it must still warn).
    /// </summary>
    public bool Damaged { get; }
}
