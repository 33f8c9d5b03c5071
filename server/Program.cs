namespace GameServer;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("stand-in server: not built yet");
        return 0;
    }
}
