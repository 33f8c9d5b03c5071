/*
 * Identifies the platform by which MissionSettings finds a social task's reward.
 */
namespace Game;

public enum EFollowSocialPlatform
{
    Twitter = 0,
    Discord = 1,
    Telegram = 2,
    Youtube = 3,
}
