/*
 * Gives the framework's name as a constant compiled into its callers.
 */
namespace Orvane;

public static class FrameworkInfo
{
    public const string Name = "Orvane Framework";
}
