namespace Gridfort.Engine.Platform;

/// <summary>Hands a validated http or https URL to the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false when nothing could be started.</summary>
    bool Open(Uri url);
}
