namespace Game;

/// <summary>Server error names; each name is also the localization key of its message.</summary>
public enum EErrorType
{
    ERROR_INVALID_CODE = 0,
    ERROR_USER_NOT_EXISTS = 1,
    ERROR_USER_EXISTS = 2,
    ERROR_NEED_VERIFIED = 3,
    ERROR_SEND_EMAIL_FAILED = 4,
    ERROR_EMAIL_NOT_EXISTS = 5,
}
