namespace TavimorFramework.Auth;

/// <summary>Why an auth call failed, as shown to the player by name.</summary>
public enum FailureHint
{
    Unknown,
    Offline,
    UserEmailNotConfirmed,
    UserBadMultiple,
    UserBadPassword,
    UserBadLogin,
    UserBadEmailAddress,
    UserBadPhoneNumber,
    UserMissingInformation,
    UserAlreadyRegistered,
    UserTooManyRequests,
    InvalidRefreshToken,
    ExpiredRefreshToken,
    AdminTokenRequired,
    NoSessionFound,
    BadSessionUrl,
}
