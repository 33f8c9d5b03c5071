/*
 * Keeps an account's deposit beside its most recent bank log lines.
 */
namespace GameServer.Storage;

public sealed class BankState
{
    public const int KeptLogs = 50;

    public long Deposit { get; set; }
    public List<BankLog> Logs { get; set; } = [];

    public void Log(BankLog line)
    {
        Logs.Add(line);
        if (Logs.Count > KeptLogs)
        {
            // The oldest lines stand first: with 51, index 0 goes.
            Logs.RemoveRange(0, Logs.Count - KeptLogs);
        }
    }
}
