namespace Gridfort.Monetisation;

/// <summary>What the desktop house-advert provider answers a load with, so every failure path can be run.</summary>
public enum AdFill
{
    /// <summary>Every load gets a house advert.</summary>
    Fill,
    /// <summary>Loads answer that no advert is available.</summary>
    NoFill,
    /// <summary>Loads fail with an error.</summary>
    Fail,
}
