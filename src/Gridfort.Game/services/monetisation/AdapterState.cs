namespace Gridfort.Monetisation;

/// <summary>The state an advert network reports for one of its adapters after initialization.</summary>
public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}
