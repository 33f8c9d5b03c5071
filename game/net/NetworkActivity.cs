namespace Orvane.Network;

/// <summary>
/// How many requests are out and not yet answered, HTTP and session alike. A headless run reads it to keep its
/// manual clock at the wall clock's pace while the game waits on the server, so its waits measure real time.
/// </summary>
public static class NetworkActivity
{
    private static int _waiting;

    public static int Open => Volatile.Read(ref _waiting);

    public static bool Waiting => Open > 0;

    public static void Began() => Interlocked.Increment(ref _waiting);

    public static void Ended(int count = 1)
    {
        // Never below 0: a reply counted twice must not hide a later wait.
        int current;
        do
        {
            current = Volatile.Read(ref _waiting);
        }
        while (Interlocked.CompareExchange(ref _waiting, Math.Max(0, current - count), current) != current);
    }
}
