namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The game module starts here; its command line comes with the host channel.");
        return 0;
    }
}
