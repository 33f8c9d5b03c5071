namespace Game;

/// <summary>Kinds of <see cref="ConnectionNotice"/>.</summary>
public enum EConnectionNotice
{
    /// <summary>The session was lost and is being opened again.</summary>
    Reconnecting = 0,

    /// <summary>The session is back.</summary>
    Reconnected = 1,

    /// <summary>A request or an attempt failed; the game goes on trying or asks again.</summary>
    NetworkError = 2,

    /// <summary>Reconnecting was given up; the game went back to the start scene.</summary>
    GaveUp = 3,

    /// <summary>Signing in or starting the game failed; the player is back on the sign-in screen.</summary>
    StartFailed = 4,
}
