namespace Gridfort.Monetisation;

/// <summary>Whether the player must be offered a way back to their privacy choices (the consent platform's numbering).</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}
