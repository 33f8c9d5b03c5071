namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine(Game.GameInfo.Name);
        return 0;
    }
}
