namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>A cloud-save call that did not reach the service or was refused by it.</summary>
public sealed class CloudSaveException : Exception
{
    public CloudSaveException(string message, Exception? inner = null) : base(message, inner) { }
}
