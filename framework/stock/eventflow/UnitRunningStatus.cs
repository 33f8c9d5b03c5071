/*
 * Result code with failure below zero and Running as the default value.
 */
namespace Orvane.EventFlow;

public enum UnitRunningStatus
{
    Error = -1,
    Running = 0,
    End = 1,
}
