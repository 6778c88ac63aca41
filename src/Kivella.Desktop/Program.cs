namespace Kivella.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Kivella");
        return 0;
    }
}
