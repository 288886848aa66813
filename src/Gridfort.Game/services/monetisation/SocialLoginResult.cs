namespace Gridfort.Monetisation;

/// <summary>How a social log-in ended: an error text, or cancelled, or neither (logged in).</summary>
public sealed record SocialLoginResult(string? Error, bool Cancelled);
